using System.Diagnostics;

namespace Ridgefire.Engine;

/// <summary>
/// Runs the engine without a window at a fixed frame time, so a run is reproducible. Paced to
/// real time by default; in turbo mode it steps as fast as the CPU allows.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly Stopwatch clock = new();
    private double pacedSeconds;

    /// <param name="frameTime">Seconds of real time each frame stands for (1/60 by default).</param>
    /// <param name="turbo">Step without waiting for real time to catch up.</param>
    public HeadlessHost(float frameTime = 1f / 60f, bool turbo = true) : base(draws: false)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), "The frame time must be positive.");
        FrameTime = frameTime;
        Turbo = turbo;
    }

    public float FrameTime { get; set; }

    public bool Turbo { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (!clock.IsRunning) clock.Start();
        AdvanceFrame(FrameTime);
        if (Turbo) return;
        pacedSeconds += FrameTime;
        double ahead = pacedSeconds - clock.Elapsed.TotalSeconds;
#pragma warning disable RS0030 // Paced mode stands for real time: it waits for the wall clock to catch up with the frames.
        if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
#pragma warning restore RS0030
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed (or the game quits).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs frames until <paramref name="done"/> is true or <paramref name="maxFrames"/> ran; true when it became true.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            if (QuitRequested) return false;
            Step();
        }
        return done();
    }
}
