namespace Ridgefire.Game.Playtest;

/// <summary>Whose side a person on screen is on, as the uniform shows it.</summary>
public enum Side
{
    Unknown,
    Enemy,
    Friend,
    Hostage,
}
