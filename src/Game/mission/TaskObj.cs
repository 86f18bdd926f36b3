namespace Ridgefire.Game.Mission;

/// <summary>What a hold area is for: defusing the bomb, capturing the area, or only stopping the bomb's clock while the player is in it.</summary>
public enum TaskObj
{
    DefuseTheBomb = 0,
    CaptureArea = 1,
    RotateBullet = 2,
}
