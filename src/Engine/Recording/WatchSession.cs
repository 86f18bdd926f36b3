namespace Ridgefire.Engine;

/// <summary>
/// A replay watched in the running game: the game's runtime and preferences are set aside for a
/// fresh runtime that plays the recording, and put back when it ends.
/// </summary>
internal sealed class WatchSession(ReplayFile file, Action setUp, Action<RunPlayer>? ended)
{
    private EngineRuntime? saved;
    private PreferencesStore? savedPrefs;
    private string prefsFile = "";
    private RunPlayer? player;
    private bool stopped, escapeWasDown = true;

    /// <summary>Switches to the replay's runtime; false (with a log line, the game as it was) when the replay cannot start.</summary>
    public bool Begin()
    {
        saved = EngineRuntime.Exchange(EngineRuntime.CreateFresh());
        prefsFile = Path.Combine(Path.GetTempPath(), $"ridgefire-watch-{Environment.ProcessId}-{Guid.NewGuid():N}.json");
        savedPrefs = PlayerPrefs.Exchange(new PreferencesStore(prefsFile));
        try
        {
            setUp();
            player = Recording.Play(file);
            return true;
        }
        catch (ReplayFileException e)
        {
            Debug.LogError($"The replay cannot be played: {e.Message}.");
            End();
            return false;
        }
    }

    public void Stop() => stopped = true;

    /// <summary>The last frame was played, or the watcher asked to stop (Escape, newly pressed on the keyboard).</summary>
    public bool Done
    {
        get
        {
            bool escape = InputDevices.IsKeyHeld(KeyCode.Escape);
            bool pressed = escape && !escapeWasDown;
            escapeWasDown = escape;
            return stopped || pressed || player is null || player.Finished;
        }
    }

    public void End()
    {
        var replay = EngineRuntime.Exchange(saved!);
        replay.DestroyEverything();
        PlayerPrefs.Exchange(savedPrefs);
        try
        {
            File.Delete(prefsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay's scratch file {prefsFile} could not be removed: {e.Message}");
        }
        if (player is not null) ended?.Invoke(player);
    }
}
