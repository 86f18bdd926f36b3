namespace Ridgefire.Game.Settings;

/// <summary>
/// Subtitles of the voice lines and shouts: <see cref="Say"/> shows a line at the bottom centre of
/// the screen, over the HUD, while the subtitles setting is on, and does nothing otherwise. The two
/// newest lines stack (the newest below); each goes when its time is up. The display is made in the
/// scene of the first line and again after a scene load.
/// </summary>
public static class Subtitles
{
    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time when the player wants subtitles.</summary>
    public static void Say(string text, float seconds = 2.5f)
    {
        if (!GameSettings.Current.subtitles || string.IsNullOrWhiteSpace(text)) return;
        SubtitleDisplay.Ensure().Show(text, float.IsFinite(seconds) && seconds > 0f ? seconds : 2.5f);
    }

    /// <summary>The lines on screen now, oldest first (empty when none).</summary>
    public static string shown => SubtitleDisplay.Existing()?.label.text ?? "";
}
