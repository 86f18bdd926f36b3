namespace Ridgefire.Engine;

/// <summary>
/// The contract between the engine and whatever drives its frames: the game window, the headless
/// loop, and any other host (a playtest bot, a soak run, a replay). A host advances frames of the
/// current runtime with <see cref="AdvanceFrame"/>; within each frame the engine calls the host's
/// input hook (<see cref="PollInput"/>) in the input phase and, for a host that draws, its render
/// hook (<see cref="Render"/>) in the render phase (the order of a frame is written on the
/// runtime's frame loop). A host ends its loop once <see cref="QuitRequested"/> holds and then
/// calls <see cref="Shutdown"/>. Everything here is public, so a host outside the engine needs no
/// access to its internals.
/// </summary>
public abstract class GameHost
{
    private readonly Action inputHook;
    private readonly Action? renderHook;

    /// <param name="draws">The host draws the frames (a window): its render hook runs in every frame.</param>
    protected GameHost(bool draws)
    {
        inputHook = PollInput;
        renderHook = draws ? Render : null;
    }

    /// <summary>Frames run by this host.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The game asked to end (<see cref="Application.Quit"/>, a signal): the host ends its loop after the frame.</summary>
    public bool QuitRequested => Application.quitRequested;

    /// <summary>
    /// Runs one frame of the current runtime that covers <paramref name="realDeltaSeconds"/> of real
    /// time (the game clock clips and scales it).
    /// </summary>
    protected void AdvanceFrame(float realDeltaSeconds)
    {
        var rt = EngineRuntime.Current;
        var recorders = rt.recorders;
        // A replay's frames cover the time they covered when they were recorded.
        if (rt.player is { } replay) realDeltaSeconds = replay.BeginFrame();
        else
            for (int i = 0; i < recorders.Count; i++)
                if (recorders[i].isRecording) recorders[i].BeginFrame(realDeltaSeconds);
        rt.RunFrame(realDeltaSeconds, inputHook, renderHook);
        for (int i = recorders.Count - 1; i >= 0; i--)
            if (i < recorders.Count) recorders[i].EndFrame();
        rt.player?.EndFrame();
        FramesRun++;
        Recording.AfterFrame();
    }

    /// <summary>
    /// The input hook: runs in the input phase of every frame, after the physics steps and before
    /// the named controls are worked out. A host fills <see cref="InputDevices"/> here (or feeds
    /// <see cref="TouchControls.script"/>). It must not create or destroy scene objects.
    /// </summary>
    protected virtual void PollInput() { }

    /// <summary>
    /// The render hook of a host that draws: runs in the render phase of every frame, after
    /// LateUpdate and before the end-of-frame routines. It reads the scene and must not change it.
    /// </summary>
    protected virtual void Render() { }

    /// <summary>
    /// Tells the current runtime that a window of <paramref name="width"/> × <paramref name="height"/>
    /// pixels draws its frames (<see cref="Screen"/>; screenshots are taken). A window host reports
    /// before every frame, so that a fresh runtime learns it too.
    /// </summary>
    protected static void ReportDisplay(int width, int height)
    {
        Screen.SetSize(width, height);
        ScreenCapture.windowPresent = true;
    }

    /// <summary>
    /// Tells the current runtime the size of the monitor the window is on, so that
    /// <see cref="Screen.resolutions"/> offers what fits on it. Report it when it changes (it builds a new list).
    /// </summary>
    protected static void ReportMonitor(int width, int height) => Screen.SetMonitor(width, height);

    /// <summary>
    /// Counts the calls of <see cref="Screen.SetResolution"/> in the current runtime: a window host
    /// applies <see cref="Screen.requestedResolution"/> when the count moves, even to a size asked for before.
    /// </summary>
    protected static int ResolutionRequestCount => Screen.resolutionRequestCount;

    /// <summary>Tells the current runtime that no window draws its frames any more.</summary>
    protected static void ReportNoDisplay() => ScreenCapture.windowPresent = false;

    /// <summary>Ends the run as closing the game does: the quitting handlers run once and the preferences are saved.</summary>
    public virtual void Shutdown()
    {
        Recording.EndWatch();
        Application.NotifyQuitting();
        PlayerPrefs.Save();
    }
}
