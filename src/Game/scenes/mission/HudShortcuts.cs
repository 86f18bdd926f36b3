using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// The play screen's buttons for a player on keys or a game pad: "Use" at a supply crate opens its
/// panel (whose item buttons the selection then reaches), "Auto Fire" switches auto fire. Both go
/// through the mission's own buttons, so they do exactly what a click does, and only in play.
/// </summary>
public sealed class HudShortcuts : MonoBehaviour
{
    public GameManager manager = null!;

    private void Update()
    {
        if (manager.CurrentGameState != GameState.GamePlay) return;
        if (TouchControls.GetButtonDown("Use") && manager.CrateOpenBtn.activeInHierarchy) manager.OnButtonClick("8");
        if (TouchControls.GetButtonDown("Auto Fire")) manager.OnButtonClick("7");
    }
}
