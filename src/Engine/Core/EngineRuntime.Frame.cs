namespace Ridgefire.Engine;

public sealed partial class EngineRuntime
{
    private double fixedAccumulator;
    private ClockState frameStartClock;
    private double frameStartAccumulator;
    private bool loadingAtFrameStart;

    /// <summary>Recordings of this runtime: armed ones wait for the next scene load.</summary>
    internal readonly List<RunRecorder> recorders = new();

    /// <summary>The replay that feeds the frames, if one does.</summary>
    internal RunPlayer? player;

    /// <summary>
    /// A scene is about to be built (the old one is gone): unless a replay plays, this is where a
    /// recording can start, so the state it starts from is set aside, and armed recordings begin.
    /// </summary>
    internal void OnSceneLoading(int buildIndex)
    {
        sceneLoadStart = null;
        if (player is not null) return;
        var start = new ReplayStart
        {
            scene = buildIndex,
            atFrameStart = loadingAtFrameStart,
            clock = loadingAtFrameStart ? frameStartClock : clock.Save(),
            fixedAccumulator = loadingAtFrameStart ? frameStartAccumulator : fixedAccumulator,
            random = random.SaveStates(),
        };
        input.SaveCarry(start);
        foreach (var (key, value) in PlayerPrefs.Store.Values) start.preferences[key] = value;
        Recording.ReadSettings(start.settings);
        sceneLoadStart = start;
        for (int i = 0; i < recorders.Count; i++) recorders[i].Begin(start);
    }

    /// <summary>The start of the scene load under way (valid while its scene is built).</summary>
    internal ReplayStart? sceneLoadStart;

    /// <summary>
    /// Runs one frame. The order is the contract every component relies on:
    /// <list type="number">
    /// <item>carry out a scene load requested in the previous frame;</item>
    /// <item>Start for every live behaviour that has not started;</item>
    /// <item>fixed steps while the accumulator holds one: FixedUpdate, the fixed-step services
    ///   (physics step, then trigger callbacks), then routines waiting for the fixed step;</item>
    /// <item>poll input: the host's input hook, then the named controls (edges are derived here);</item>
    /// <item>delayed calls that are due, Update, then routines that are due;</item>
    /// <item>timelines: every live <see cref="PlayableDirector"/> with a play under way advances and applies its tracks;</item>
    /// <item>animation: every live <see cref="Animator"/> advances, takes its transitions and samples its clips;</item>
    /// <item>LateUpdate;</item>
    /// <item>render (the host's render hook, when it draws), then end-of-frame routines;</item>
    /// <item>destroy what was marked for removal.</item>
    /// </list>
    /// </summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame.</param>
    /// <param name="pollInput">Fills the devices for the frame (<see cref="InputDevices"/>); null when nothing does.</param>
    /// <param name="render">Draws the frame; null when headless.</param>
    internal void RunFrame(float realDeltaSeconds, Action? pollInput, Action? render)
    {
        // Where a recording that starts with this frame's scene load starts from.
        frameStartClock = clock.Save();
        frameStartAccumulator = fixedAccumulator;
        clock.Advance(realDeltaSeconds);

        loadingAtFrameStart = true;
        try
        {
            SceneManager.CarryOutPendingLoad();
        }
        finally
        {
            loadingAtFrameStart = false;
        }

        RunStarts();

        RunFixedSteps();

        pollInput?.Invoke();
        input.Poll(clock.unscaledFrameDelta, clock.scale, player?.Input, recorders);

        invokes.RunDue();
        updates.Run();
        coroutines.ResumeAfterUpdate();

        // After the frame's decisions and before the animators, so parameters and switches a
        // timeline keys act this frame; before LateUpdate, so a cutscene camera is drawn where it was put.
        timelines.Run(clock.frameDelta);

        // Between the updates that set parameters and the late updates that may correct the pose.
        animators.Run(clock.frameDelta);

        lateUpdates.Run();

        render?.Invoke();
        coroutines.ResumeAtEndOfFrame();

        FlushDestroys();
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
        coroutines.Compact();
    }

    private void RunFixedSteps()
    {
        var c = clock;
        float step = c.fixedDelta;
        fixedAccumulator += c.frameDelta;
        // The small tolerance keeps 1/60 s frames against a 0.02 s step from losing a step to rounding.
        while (fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            c.fixedTime += step;
            c.inFixedStep = true;
            try
            {
                fixedUpdates.Run();
                for (int i = 0; i < fixedStepServices.Count; i++) fixedStepServices[i].FixedStep(step);
                coroutines.ResumeAfterFixedStep();
            }
            finally
            {
                c.inFixedStep = false;
            }
        }
    }

    /// <summary>Adds a fixed-step service, kept sorted by <see cref="IFixedStepService.Order"/>.</summary>
    public void AddFixedStepService(IFixedStepService service)
    {
        if (fixedStepServices.Contains(service)) return;
        int i = 0;
        while (i < fixedStepServices.Count && fixedStepServices[i].Order <= service.Order) i++;
        fixedStepServices.Insert(i, service);
    }

    internal void ResetFixedAccumulator() => fixedAccumulator = 0;

    internal double FixedAccumulator
    {
        get => fixedAccumulator;
        set => fixedAccumulator = value;
    }

    /// <summary>Game time gathered toward the next fixed step (what interpolated bodies are drawn by).</summary>
    internal double FixedStepRemainder => fixedAccumulator;
}
