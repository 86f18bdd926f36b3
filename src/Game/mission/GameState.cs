namespace Ridgefire.Game.Mission;

/// <summary>Where a mission stands: on its briefing, in play, paused, failed or completed.</summary>
public enum GameState
{
    BeforeGamePlay = 0,
    GamePlay = 1,
    GamePause = 2,
    GameFail = 3,
    GameComplete = 4,
}
