namespace Ridgefire.Game.Mission;

/// <summary>
/// What mission scenery asks of the mission: whether it is being played and where the player is.
/// The mission manager sets both when it wakes; the defaults serve scenes without a mission (always
/// playing, the object tagged "Player").
/// </summary>
public static class MissionPlay
{
    /// <summary>True while the mission is being played (not before it starts, paused, failed or complete).</summary>
    public static Func<bool> IsPlaying = () => true;

    /// <summary>The player's transform, or null when there is none.</summary>
    public static Func<Transform?> Player = () => GameObject.FindWithTag("Player")?.transform;
}
