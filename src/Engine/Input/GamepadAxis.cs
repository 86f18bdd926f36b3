namespace Ridgefire.Engine;

/// <summary>Analogue controls of a game pad. Sticks give −1…+1 with up and right positive; triggers give 0…1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
