namespace Ridgefire.Game.Drone;

/// <summary>The keys that steer a <see cref="singlePoint"/>, as held in one frame.</summary>
[Flags]
internal enum singlePointKeys
{
    None = 0,
    Up = 1,
    Down = 2,
    Right = 4,
    Left = 8,
    Rise = 16,
    Sink = 32,
    TurnA = 64,
    TurnD = 128,
}
