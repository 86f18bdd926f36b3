using System.Diagnostics;
using System.Runtime;

namespace Ridgefire.App;

/// <summary>
/// A soak run: the game played headless in turbo by a random player (<see cref="SoakInput"/>) for a
/// given stretch of game time, walking the build list. Between frames it moves to another scene
/// once the one loaded has had its time (a shuffled round of the build list, so every scene comes
/// up), follows the missions (<see cref="SoakMission"/>), weighs the managed heap after a full
/// collection at two counts of scene loads (each time just after loading the first scene of the
/// build list, so that the two weighings see the same scene), and after the run reads the
/// preferences back from disk as a fresh process would. A quit asked for by the game saves and
/// starts the game again, as a player who quit and came back would. Fails on any exception or
/// error line of the log, on a heap grown past its limit, and on a preference not read back as
/// last written.
/// </summary>
internal sealed class SoakRun
{
    private const int MaxProblems = 10;

    private readonly SoakPlan plan;
    private readonly Action startGame;
    private readonly RandomStream random;
    private readonly SoakInput input;
    private readonly SoakMission mission;
    private readonly TextWriter progress;
    private readonly SortedDictionary<string, int> visits = new(StringComparer.Ordinal);
    private readonly List<string> problems = new(), prefsLost = new(), notes = new();
    private readonly List<int> deck = new();
    private readonly bool[] visited;
    private HeadlessHost host = null!;
    private long frame;
    private int reloads, restarts, quits, errors, exceptions, prefsChecked, links;
    private int lastIndex = -1, framesInScene, dwellFrames;
    private bool dwellDrawn;
    private (int reloads, long bytes)? heapBase, heapFinal;
    private bool weighAfterLoad, weighPending;

    /// <param name="startGame">Readies a fresh runtime as a new process of the game would before its first frame: reset, seeded, its build list installed.</param>
    /// <param name="progress">Where the progress lines go (standard error for the command).</param>
    public SoakRun(SoakPlan plan, Action startGame, TextWriter progress)
    {
        this.plan = plan;
        this.startGame = startGame;
        this.progress = progress;
        // The run's own choices have a stream of their own, so the game's streams are drawn as the game draws them.
        random = new RandomStream(plan.Seed);
        mission = new SoakMission(new RandomStream(plan.Seed ^ 0x5eed));
        startGame();
        visited = new bool[SceneManager.sceneCountInBuildSettings];
        input = new SoakInput(random, TouchControls.bindings);
    }

    public SoakSummary Run()
    {
        var wall = Stopwatch.StartNew();
        bool console = Debug.consoleEnabled;
        Debug.consoleEnabled = false;
        Debug.logged += OnLogged;
        host = new HeadlessHost(SoakPlan.FrameTime, turbo: true);
        try
        {
            Begin();
            long frames = plan.Frames;
            long minuteFrames = (long)Math.Round(60 / SoakPlan.FrameTime);
            for (frame = 0; frame < frames; frame++)
            {
                if (Application.quitRequested) Restart();
                BeforeFrame();
                try
                {
                    host.Step();
                }
                catch (Exception e)
                {
                    // The frame loop logs what a callback throws; one that escapes the loop leaves the runtime unusable.
                    exceptions++;
                    Problem($"escaped the frame loop: {e}");
                    notes.Add($"The run stopped at minute {Minute:0.00}: an exception escaped the frame loop.");
                    break;
                }
                AfterFrame();
                if ((frame + 1) % minuteFrames == 0) Report(wall);
            }
            host.Shutdown();
            CheckPreferences();
        }
        finally
        {
            Debug.logged -= OnLogged;
            Debug.consoleEnabled = console;
        }
        wall.Stop();
        return Summarise(wall.Elapsed.TotalSeconds);
    }

    private double Minute => frame * SoakPlan.FrameTime / 60.0;

    private string SceneName => SceneManager.GetActiveScene().name;

    /// <summary>Hooks the run into the current runtime and loads the first scene.</summary>
    private void Begin()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        // Links (the store page, cross promotion) are counted, never handed to a browser.
        Application.urlOpener = _ =>
        {
            links++;
            return true;
        };
        input.Clear();
        lastIndex = -1;
        // A new process walks a whole round again before its heap is weighed: its buffers and caches
        // fill as the scenes first come, and a weighing must not compare a cold process with a warm one.
        Array.Clear(visited);
        deck.Clear();
        weighPending = weighAfterLoad = false;
        SceneManager.LoadScene(0);
    }

    /// <summary>The game quit: it saved on the way out; its preferences are checked, and it starts again from its first scene.</summary>
    private void Restart()
    {
        quits++;
        host.Shutdown();
        CheckPreferences();
        startGame();
        Begin();
    }

    private void BeforeFrame()
    {
        mission.BeforeFrame();
        if (mission.HoldStill) input.Clear();
        else input.BeforeFrame(mission.Live);

        if (weighPending && !weighAfterLoad)
        {
            weighAfterLoad = true;
            SceneManager.LoadScene(0);
            return;
        }
        if (!dwellDrawn && framesInScene >= 1)
        {
            // Drawn a frame after the load, once it is known whether a mission came up.
            var (min, max) = mission.Live ? plan.MissionDwellSeconds : plan.DwellSeconds;
            dwellFrames = (int)(random.Range(min, max) / SoakPlan.FrameTime);
            dwellDrawn = true;
        }
        if (dwellDrawn && framesInScene >= dwellFrames) SceneManager.LoadScene(NextScene());
    }

    private void AfterFrame()
    {
        framesInScene++;
        if (weighAfterLoad && framesInScene == 2 && SceneManager.GetActiveScene().buildIndex == 0)
        {
            // Two frames in, the scene left is gone and the one loaded has started.
            weighAfterLoad = weighPending = false;
            long bytes = WeighHeap();
            if (heapBase is null) heapBase = (reloads, bytes);
            else heapFinal = (reloads, bytes);
            progress.WriteLine($"soak: heap {bytes / 1048576.0:0.0} MB after {reloads} scene loads");
        }
        if (weighPending || !Array.TrueForAll(visited, v => v)) return;
        if (heapBase is null ? reloads >= plan.BaseReloads : heapFinal is null && reloads >= plan.FinalReloads) weighPending = true;
    }

    private void OnSceneLoaded(Scene scene)
    {
        reloads++;
        if (scene.buildIndex == lastIndex) restarts++;
        lastIndex = scene.buildIndex;
        visits[scene.name] = visits.GetValueOrDefault(scene.name) + 1;
        if (scene.buildIndex >= 0 && scene.buildIndex < visited.Length) visited[scene.buildIndex] = true;
        framesInScene = 0;
        dwellDrawn = false;
        // A weighing waits for its own load of the first scene; another load first (the game's) sends it again.
        if (weighAfterLoad && scene.buildIndex != 0) weighAfterLoad = false;
    }

    /// <summary>The next scene of a shuffled round of the build list.</summary>
    private int NextScene()
    {
        if (deck.Count == 0)
        {
            for (int i = 0; i < visited.Length; i++) deck.Add(i);
            for (int i = deck.Count - 1; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (deck[i], deck[j]) = (deck[j], deck[i]);
            }
        }
        int next = deck[^1];
        deck.RemoveAt(deck.Count - 1);
        return next;
    }

    private static long WeighHeap()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>Reads the preferences file back into a fresh store and compares every key of the game's store with it.</summary>
    private void CheckPreferences()
    {
        var live = PlayerPrefs.Store;
        var disk = new PreferencesStore(Path.Combine(UserFolders.DataFolder, PlayerPrefs.FileName));
        var keys = new SortedSet<string>(live.Keys, StringComparer.Ordinal);
        keys.UnionWith(disk.Keys);
        foreach (var key in keys)
        {
            prefsChecked++;
            string wrote = live.HasKey(key) ? live.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "nothing";
            string read = disk.HasKey(key) ? disk.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "nothing";
            if (wrote != read) prefsLost.Add($"{key}: wrote {wrote}, read back {read} (minute {Minute:0.00})");
        }
    }

    private void OnLogged(LogType type, string message)
    {
        if (type == LogType.Error) errors++;
        else if (type == LogType.Exception) exceptions++;
        else return;
        Problem(message);
    }

    private void Problem(string message)
    {
        string line = $"minute {Minute:0.00}, scene '{SceneName}', seed {plan.Seed}: {message}";
        if (problems.Count < MaxProblems)
        {
            problems.Add(line);
            progress.WriteLine("soak: " + line);
        }
    }

    private void Report(Stopwatch wall)
    {
        progress.WriteLine($"soak: minute {Minute:0}/{plan.Minutes:0.#}, scene '{SceneName}', {reloads} loads, missions {mission.Started} started {mission.Completed} completed {mission.Failed} failed, {errors + exceptions} problems, {wall.Elapsed.TotalSeconds:0} s");
    }

    private SoakSummary Summarise(double wallSeconds)
    {
        bool heapChecked = heapBase is not null && heapFinal is not null;
        double growth = heapChecked ? 100.0 * (heapFinal!.Value.bytes - heapBase!.Value.bytes) / heapBase.Value.bytes : 0;
        if (!heapChecked)
        {
            notes.Add(heapBase is null
                ? $"The heap was not checked: the run ended before a weighing after {plan.BaseReloads} scene loads could be made (a weighing waits until every scene has been loaded since the game last started)."
                : $"The heap was weighed once, after {heapBase.Value.reloads} scene loads; the run ended before the second weighing, due after {plan.FinalReloads}.");
        }
        else if (heapBase!.Value.reloads != plan.BaseReloads || heapFinal!.Value.reloads != plan.FinalReloads)
        {
            notes.Add($"The heap was weighed after {heapBase.Value.reloads} and {heapFinal!.Value.reloads} scene loads (a weighing waits until every scene has been loaded since the game last started, and for its own load of the first scene).");
        }
        if (mission.ShortCuts > 0)
            notes.Add("Short cuts: a mission drawn to fail takes one lethal hit; one drawn to complete has every enemy and target struck down as the mission tests do, the player put into each bomb or capture area and then into the end point.");
        if (links > 0) notes.Add($"{links} web links were asked for and not opened.");
        bool ok = errors == 0 && exceptions == 0 && prefsLost.Count == 0 && (!heapChecked || growth <= plan.AllowedGrowthPercent);
        return new SoakSummary
        {
            Minutes = plan.Minutes,
            Seed = plan.Seed,
            Frames = host.FramesRun,
            WallSeconds = Math.Round(wallSeconds, 1),
            Scenes = visits,
            Reloads = reloads,
            Restarts = restarts,
            Quits = quits,
            Presses = input.Presses,
            Keys = input.Keys,
            Clicks = input.Clicks,
            MouseMoves = input.MouseMoves,
            MissionsStarted = mission.Started,
            MissionsPaused = mission.Paused,
            MissionsFailed = mission.Failed,
            MissionsCompleted = mission.Completed,
            MissionShortCuts = mission.ShortCuts,
            Exceptions = exceptions,
            Errors = errors,
            Problems = problems,
            HeapBaseReloads = heapBase?.reloads ?? 0,
            HeapBaseBytes = heapBase?.bytes ?? 0,
            HeapFinalReloads = heapFinal?.reloads ?? 0,
            HeapFinalBytes = heapFinal?.bytes ?? 0,
            HeapGrowthPercent = Math.Round(growth, 2),
            HeapChecked = heapChecked,
            PrefsChecked = prefsChecked,
            PrefsLost = prefsLost,
            Notes = notes,
            Ok = ok,
        };
    }
}
