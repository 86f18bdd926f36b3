namespace Ridgefire.Engine;

/// <summary>
/// A replay watched in the running game: the game's runtime and preferences are set aside for a
/// fresh runtime that plays the recording, and put back when it ends.
/// </summary>
internal sealed class WatchSession(ReplayFile file, Action setUp, Action<RunPlayer?>? ended)
{
    private EngineRuntime? saved;
    private readonly SortedDictionary<string, string> savedSettings = new(StringComparer.Ordinal);
    private PreferencesStore? savedPrefs;
    private string prefsFile = "";
    private RunPlayer? player;
    private bool stopped, escapeDown;

    /// <summary>Switches to the replay's runtime; false (with a log line, the game as it was) when the replay cannot start.</summary>
    public bool Begin()
    {
        // The replay sets the registered settings to its own; the game gets its own back.
        Recording.ReadSettings(savedSettings);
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

    /// <summary>
    /// The last frame was played, the game is closing, or the watcher asked to stop: Escape,
    /// pressed on the keyboard and let go (on its release, so the key does not reach the game when it is back).
    /// </summary>
    public bool Done
    {
        get
        {
            bool escape = InputDevices.IsKeyHeld(KeyCode.Escape);
            bool released = escapeDown && !escape;
            escapeDown = escape;
            return stopped || released || player is null || player.Finished || Application.quitRequested;
        }
    }

    public void End()
    {
        // Its objects end while their runtime is current, so that their callbacks reach their own registries.
        bool quit = Application.quitRequested;
        EngineRuntime.Current.DestroyEverything();
        EngineRuntime.Exchange(saved!);
        if (quit) Application.Quit();
        PlayerPrefs.Exchange(savedPrefs);
        try
        {
            File.Delete(prefsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay's scratch file {prefsFile} could not be removed: {e.Message}");
        }
        Recording.ApplySettings(savedSettings);
        ended?.Invoke(player);
    }
}
