using Ridgefire.Game.Controls;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Beside a cutscene's director: while it plays the cutscene has the camera, the player's controls
/// stand still and the play HUD is hidden; "Cancel" or a click skips to its end, whose effects
/// still happen. A cutscene stopped before its end gives the player his view back; one that plays
/// out keeps the camera on its last shot when <see cref="returnViewAtEnd"/> is off (the end of a
/// mission, where the complete panel takes over).
/// </summary>
public sealed class Cutscene : MonoBehaviour
{
    public PlayableDirector director = null!;
    public CameraAuthority camera = null!;
    public bool returnViewAtEnd;

    private GameManager? hudOf;

    private void Awake()
    {
        director.played += OnPlayed;
        director.stopped += OnStopped;
    }

    private void OnDestroy()
    {
        director.played -= OnPlayed;
        director.stopped -= OnStopped;
    }

    private void OnPlayed(PlayableDirector d)
    {
        camera.BeginCutscene();
        hudOf = MissionPlay.Live;
        if (hudOf is not null)
        {
            hudOf.GamePlayPanel.SetActive(false);
            hudOf.FPSKitCanvas.SetActive(false);
        }
    }

    private void OnStopped(PlayableDirector d)
    {
        if (d.finished && !returnViewAtEnd) return;
        camera.EndCutscene();
        if (hudOf is not null && hudOf && hudOf.CurrentGameState == GameState.GamePlay && hudOf.MyPlayer.activeSelf)
        {
            hudOf.GamePlayPanel.SetActive(true);
            hudOf.FPSKitCanvas.SetActive(true);
        }
    }

    private void Update()
    {
        if (director.state != PlayState.Playing) return;
        if (TouchControls.GetButtonDown("Cancel") || TouchControls.GetKeyDown(KeyCode.Mouse0)) director.SkipToEnd();
    }
}
