namespace Ridgefire.Game.Mission;

/// <summary>
/// What mission scenery asks of the mission: whether it is being played and where the player is.
/// Both read the live mission manager; in a scene without one (no mission), scenery always plays
/// and the player is the object tagged "Player". Tests may put their own answers in.
/// </summary>
public static class MissionPlay
{
    /// <summary>True while the mission is being played (not before it starts, paused, failed or complete).</summary>
    public static Func<bool> IsPlaying = static () => Live is not { } gm || gm.CurrentGameState == GameState.GamePlay;

    /// <summary>The player's transform, or null when there is none.</summary>
    public static Func<Transform?> Player = static () => Live is { } gm ? gm.MyPlayer.transform : GameObject.FindWithTag("Player")?.transform;

    /// <summary>The mission manager of the loaded scene; null outside a mission (a manager of an earlier scene is gone).</summary>
    public static GameManager? Live => GameManager.Instance is { } gm && gm ? gm : null;
}
