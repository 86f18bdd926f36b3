namespace Ridgefire.Engine;

/// <summary>The kind of device input an <see cref="InputSource"/> reads.</summary>
public enum InputSourceKind
{
    /// <summary>A key or mouse button (<see cref="KeyCode"/>); digital.</summary>
    Key,
    /// <summary>A game-pad button (<see cref="GamepadButton"/>); digital.</summary>
    GamepadButton,
    /// <summary>A game-pad stick or trigger (<see cref="GamepadAxis"/>); analogue.</summary>
    GamepadAxis,
    /// <summary>Mouse movement or wheel (<see cref="MouseAxis"/>); analogue, per frame.</summary>
    MouseAxis,
}
