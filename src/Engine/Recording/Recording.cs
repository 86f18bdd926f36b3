namespace Ridgefire.Engine;

/// <summary>
/// Recording and replaying runs. A run is a function of where it starts and of what comes in from
/// outside in each frame, so a recording keeps just that: the state at a scene load
/// (the clock, the random streams, the keys held, the preferences and the settings the game
/// registered with <see cref="AddSetting"/>) and every frame's <see cref="InputFrame"/>, with the
/// world's hash (<see cref="WorldHash"/>) once per second to show where a replay parts from it.
/// <para>
/// <see cref="RecordFromNextLoad"/> records a whole run from its first scene load until
/// <see cref="RunRecorder.Finish"/>; a scene's build calls <see cref="RecordThisScene"/> to record
/// that scene until it ends. <see cref="Play"/> sets a fresh runtime up as the recording started
/// and feeds it the frames through whatever host runs them; <see cref="Watch"/> does so in the
/// running game's window and then goes back to where the game was.
/// </para>
/// </summary>
public static class Recording
{
    private static readonly SortedDictionary<string, (Func<string> read, Action<string> apply)> Settings = new(StringComparer.Ordinal);
    private static WatchSession? watch, pendingWatch;

    /// <summary>The version of the game written into recordings; a replay of another version is refused.</summary>
    public static string gameVersion = "";

    /// <summary>
    /// Registers a setting that changes what a run does and lives outside the runtime and the
    /// preferences (a static choice of the front end, a tool's parameter): its value is recorded at
    /// every recording's start and put back before the replay. Process-wide; registering a name
    /// again replaces it.
    /// </summary>
    public static void AddSetting(string name, Func<string> read, Action<string> apply)
    {
        lock (Settings) Settings[name] = (read, apply);
    }

    internal static void ReadSettings(SortedDictionary<string, string> into)
    {
        lock (Settings)
            foreach (var (name, s) in Settings) into[name] = s.read();
    }

    internal static void ApplySettings(SortedDictionary<string, string> values)
    {
        lock (Settings)
            foreach (var (name, value) in values)
                if (Settings.TryGetValue(name, out var s)) s.apply(value);
    }

    /// <summary>A replay feeds the current runtime's frames.</summary>
    public static bool isReplaying => EngineRuntime.Current.player is not null;

    /// <summary>A replay is being watched in the game's window (<see cref="Watch"/>).</summary>
    public static bool isWatching => watch is not null;

    /// <summary>
    /// Records the current runtime from its next scene load (the one asked for, or the next
    /// <see cref="SceneManager.LoadNow"/>) until <see cref="RunRecorder.Finish"/>, through every later load.
    /// </summary>
    public static RunRecorder RecordFromNextLoad(string kind, int seed)
    {
        var rt = EngineRuntime.Current;
        var r = new RunRecorder(rt, kind, seed, endsWithScene: false);
        rt.recorders.Add(r);
        return r;
    }

    /// <summary>
    /// From a scene's build: records the scene being loaded until it ends. Null while a replay
    /// plays (a replay records nothing) or outside a build.
    /// </summary>
    public static RunRecorder? RecordThisScene(string kind)
    {
        var rt = EngineRuntime.Current;
        if (rt.player is not null || rt.sceneLoadStart is not { } start) return null;
        var r = new RunRecorder(rt, kind, rt.random.seed, endsWithScene: true);
        rt.recorders.Add(r);
        r.Begin(start);
        return r;
    }

    /// <summary>
    /// Sets the current runtime up as <paramref name="file"/>'s recording started (fresh, with the
    /// game's build list in place; the preferences in use are replaced by the recorded ones, so
    /// point <see cref="PlayerPrefs"/> at a file of no value first) and lets the frames the host
    /// runs from now on play the recording. Throws <see cref="ReplayFileException"/> for a
    /// recording this game cannot set up (a setting or scene it does not know).
    /// </summary>
    public static RunPlayer Play(ReplayFile file)
    {
        var rt = EngineRuntime.Current;
        var s = file.start;
        if (s.scene >= SceneManager.sceneCountInBuildSettings)
            throw new ReplayFileException($"the replay starts in scene {s.scene}, which this game does not have");
        lock (Settings)
        {
            foreach (var name in s.settings.Keys)
                if (!Settings.ContainsKey(name))
                    throw new ReplayFileException($"the replay was recorded by another version of the game (it has a setting '{name}' this version does not know)");
            foreach (var (name, value) in s.settings)
            {
                try
                {
                    Settings[name].apply(value);
                }
                catch (FormatException)
                {
                    throw ReplayFileException.Damaged($"its setting '{name}' reads '{value}'");
                }
            }
        }
        PlayerPrefs.DeleteAll();
        foreach (var (key, value) in s.preferences) PlayerPrefs.SetInt(key, value);
        if (!rt.random.RestoreStates(s.random))
            throw new ReplayFileException("the replay was recorded by another version of the game (its random streams differ)");
        rt.clock.Restore(s.clock);
        rt.FixedAccumulator = s.fixedAccumulator;
        rt.input.RestoreCarry(s);
        var player = new RunPlayer(file);
        rt.player = player;
        if (s.atFrameStart) SceneManager.LoadScene(s.scene);
        else SceneManager.LoadNow(s.scene);
        return player;
    }

    /// <summary>
    /// Plays <paramref name="file"/> in the game's window from the end of this frame, in a runtime
    /// of its own: <paramref name="setUp"/> prepares that fresh runtime (the build list, the game's
    /// services) before the replay starts. After the last frame, or when the watcher presses
    /// Escape (on its release), the game is back where it was (its runtime, preferences and
    /// registered settings as they were) and <paramref name="ended"/> runs, with the player (null
    /// when the replay could not start): the game puts back there what else the replay's scene
    /// changed outside the runtime (statics its objects set when they woke). Does nothing while a replay is already watched.
    /// </summary>
    public static void Watch(ReplayFile file, Action setUp, Action<RunPlayer?>? ended)
    {
        if (watch is not null || pendingWatch is not null) return;
        pendingWatch = new WatchSession(file, setUp, ended);
    }

    /// <summary>Ends a watched replay at the end of this frame, as Escape does.</summary>
    public static void StopWatching() => watch?.Stop();

    /// <summary>
    /// Ends a watched replay at once (call it between frames: the game is closing while one plays),
    /// so that what follows (a recording's last hash, the saving of the preferences) finds the game
    /// and not the replay. A quit asked for in the replay is carried over to the game.
    /// </summary>
    public static void EndWatch()
    {
        pendingWatch = null;
        if (watch is not { } w) return;
        watch = null;
        w.End();
    }

    /// <summary>Runs after every frame of every host: starts and ends watched replays between frames.</summary>
    internal static void AfterFrame()
    {
        if (watch is { } w && w.Done)
        {
            watch = null;
            w.End();
        }
        if (pendingWatch is { } p)
        {
            pendingWatch = null;
            watch = p;
            if (!p.Begin()) watch = null;
        }
    }
}
