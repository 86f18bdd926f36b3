namespace Ridgefire.Game.Mission;

/// <summary>
/// An industrial level's end: when the player walks in, the mission's completion is recorded at
/// once (progress, reward; the player and the play HUD go) and the end cutscene plays a second
/// later. The mission state stays in play.
/// </summary>
public sealed class TimelineTrigger : MonoBehaviour
{
    /// <summary>The director that plays the cutscene.</summary>
    public PlayableDirector director = null!;

    private bool entered;

    private void OnTriggerEnter(Collider other)
    {
        if (entered || !other.gameObject.CompareTag("Player")) return;
        // Once: the player hidden by the completion leaves the volume, and must not come back to it.
        entered = true;
        Invoke(nameof(PlayCutscene), 1f);
        MissionPlay.Live?.GameCompleteMethod();
    }

    /// <summary>Plays the cutscene from its start.</summary>
    public void PlayCutscene() => director.Play();
}
