using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Settings;

/// <summary>
/// Asks the mission to pause when the window loses the focus in play, through the mission's own
/// pause request (<see cref="GameManager.IsGamePause"/>), so the state machine stays the one
/// authority. Outside play (briefing, pause, the end panels, the front end) it asks nothing, and
/// nothing when the player switched the setting off.
/// </summary>
public sealed class PauseOnFocusLoss : MonoBehaviour
{
    public GameManager manager = null!;

    private Action<bool>? onFocus;

    private void OnEnable()
    {
        onFocus ??= FocusChanged;
        Application.focusChanged += onFocus;
    }

    private void OnDisable() => Application.focusChanged -= onFocus;

    private void FocusChanged(bool focused)
    {
        if (focused || manager is null || !manager) return;
        if (GameSettings.Current.pauseOnFocusLoss && manager.CurrentGameState == GameState.GamePlay) manager.IsGamePause = true;
    }
}
