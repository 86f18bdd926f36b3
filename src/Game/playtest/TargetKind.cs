namespace Ridgefire.Game.Playtest;

/// <summary>What a sighted target is.</summary>
public enum TargetKind
{
    Soldier,
    Drone,
    Helicopter,
    Jeep,
}
