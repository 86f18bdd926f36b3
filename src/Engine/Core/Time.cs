namespace Ridgefire.Engine;

/// <summary>
/// The game clock. Frame values are set by the frame loop at the start of each frame; inside a
/// physics step <see cref="deltaTime"/> is the fixed step and <see cref="time"/> the physics time.
/// </summary>
public static class Time
{
    internal static double frameTime, fixedTimeValue, unscaledTimeValue, levelLoadTime;
    internal static float frameDelta, unscaledFrameDelta, smoothDelta;
    internal static bool inFixedStep;
    internal static int frameCountValue;
    private static float fixedDelta = 0.02f;
    private static float scale = 1f;
    private static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Seconds the current frame covers (scaled, at most <see cref="maximumDeltaTime"/>), or the fixed step inside a physics step.</summary>
    public static float deltaTime => inFixedStep ? fixedDelta : frameDelta;

    public static float unscaledDeltaTime => unscaledFrameDelta;

    /// <summary>A smoothed <see cref="deltaTime"/>, steadier against single slow frames.</summary>
    public static float smoothDeltaTime => smoothDelta;

    /// <summary>Seconds of game time since start-up (the physics time inside a physics step).</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble => inFixedStep ? fixedTimeValue : frameTime;

    public static float fixedTime => (float)fixedTimeValue;

    public static float unscaledTime => (float)unscaledTimeValue;

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);

    public static float realtimeSinceStartup => (float)Clock.Elapsed.TotalSeconds;

    public static double realtimeSinceStartupAsDouble => Clock.Elapsed.TotalSeconds;

    /// <summary>Frames started since start-up; the first frame is 1.</summary>
    public static int frameCount => frameCountValue;

    public static bool inFixedTimeStep => inFixedStep;

    /// <summary>The physics step in seconds (0.02 by default). A scene may set its own.</summary>
    public static float fixedDeltaTime
    {
        get => fixedDelta;
        set => fixedDelta = value >= 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be at least 0.0001 s.");
    }

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>The longest real frame time that counts as one frame (a slow frame is clipped to it).</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        frameTime = fixedTimeValue = unscaledTimeValue = levelLoadTime = 0;
        frameDelta = unscaledFrameDelta = smoothDelta = 0f;
        inFixedStep = false;
        frameCountValue = 0;
        fixedDelta = 0.02f;
        scale = 1f;
        maximumDeltaTime = 1f / 3f;
    }
}
