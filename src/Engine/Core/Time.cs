namespace Ridgefire.Engine;

/// <summary>
/// The game clock. Frame values are set by the frame loop at the start of each frame; inside a
/// physics step <see cref="deltaTime"/> is the fixed step and <see cref="time"/> the physics time.
/// Every value belongs to the current runtime, so a fresh runtime starts at zero.
/// </summary>
public static class Time
{
    private static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();

    private static GameClock State => EngineRuntime.Current.clock;

    /// <summary>Seconds the current frame covers (scaled, at most <see cref="maximumDeltaTime"/>), or the fixed step inside a physics step.</summary>
    public static float deltaTime
    {
        get
        {
            var c = State;
            return c.inFixedStep ? c.fixedDelta : c.frameDelta;
        }
    }

    public static float unscaledDeltaTime => State.unscaledFrameDelta;

    /// <summary>A smoothed <see cref="deltaTime"/>, steadier against single slow frames.</summary>
    public static float smoothDeltaTime => State.smoothDelta;

    /// <summary>Seconds of game time since start-up (the physics time inside a physics step).</summary>
    public static float time => (float)State.Now;

    public static double timeAsDouble => State.Now;

    public static float fixedTime => (float)State.fixedTime;

    public static float unscaledTime => (float)State.unscaledTime;

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public static float timeSinceLevelLoad
    {
        get
        {
            var c = State;
            return (float)(c.Now - c.levelLoadTime);
        }
    }

    /// <summary>Real seconds since the process started (not reset with the runtime).</summary>
    public static float realtimeSinceStartup => (float)Clock.Elapsed.TotalSeconds;

    public static double realtimeSinceStartupAsDouble => Clock.Elapsed.TotalSeconds;

    /// <summary>Frames started since start-up; the first frame is 1.</summary>
    public static int frameCount => State.frameCount;

    public static bool inFixedTimeStep => State.inFixedStep;

    /// <summary>The physics step in seconds (0.02 by default). A scene may set its own.</summary>
    public static float fixedDeltaTime
    {
        get => State.fixedDelta;
        set => State.fixedDelta = value >= 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be at least 0.0001 s.");
    }

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public static float timeScale
    {
        get => State.scale;
        set => State.scale = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>The longest real frame time that counts as one frame (a slow frame is clipped to it).</summary>
    public static float maximumDeltaTime
    {
        get => State.maximumDelta;
        set => State.maximumDelta = value;
    }
}
