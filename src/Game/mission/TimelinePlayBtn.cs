namespace Ridgefire.Game.Mission;

/// <summary>A button's way to a cutscene: <see cref="PlayCutscene"/> is bound to the button.</summary>
public sealed class TimelinePlayBtn : MonoBehaviour
{
    public PlayableDirector director = null!;

    /// <summary>Plays the cutscene from its start.</summary>
    public void PlayCutscene() => director.Play();
}
