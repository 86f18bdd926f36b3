using System.Diagnostics;
using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Scenes;

/// <summary>The figures of one laboratory flight.</summary>
public sealed record DroneLabResult(
    string route,
    string circuit,
    double seconds,
    double flownSeconds,
    int drones,
    double settleSeconds,
    double meanAltitudeError,
    double meanRouteDeviation,
    double maxTiltDeg,
    bool crashed,
    double simSecondsPerWallSecond,
    long frames,
    double allocatedBytesPerFrame);

/// <summary>
/// Flies the drone laboratory headless, one physics step per frame, and measures it: the mean
/// altitude error and the mean distance to the route point after the settling time, the largest
/// tilt, and whether any drone fell below 1 m or left the finite numbers.
/// </summary>
public static class DroneLabFlight
{
    /// <summary>Below this height a drone counts as crashed.</summary>
    public const float CrashHeight = 1f;

    /// <summary>Game time flown before the speed and the allocations are measured.</summary>
    public const double WarmUpSeconds = 1.0;

    /// <summary>Loads the laboratory with <paramref name="settings"/> (the build list must be configured) and flies it headless.</summary>
    public static DroneLabResult Run(DroneLabSettings settings, double seconds, double settleSeconds) => Fly(settings, seconds, settleSeconds, null);

    /// <summary>
    /// Loads the laboratory and flies it for <paramref name="seconds"/> of game time.
    /// <paramref name="frame"/> runs one frame and says whether to go on (a window host; false once
    /// its window closed); without one the flight runs headless in turbo mode, one physics step per frame.
    /// </summary>
    public static DroneLabResult Fly(DroneLabSettings settings, double seconds, double settleSeconds, Func<bool>? frame)
    {
        GameSession.Current.droneLab = settings;
        SceneManager.LoadNow(SceneManager.IndexOf(DroneLabScene.SceneName));
        var headless = new HeadlessHost(DroneTemplate.PhysicsStep, turbo: true);
        // A quit request (Ctrl+C in the terminal) ends a headless flight as closing the window ends a windowed one.
        frame ??= () =>
        {
            if (Application.quitRequested) return false;
            headless.Step();
            return true;
        };
        var trackers = Object.FindObjectsOfType<WaypointProgressTracker>();
        double altitudeSum = 0, deviationSum = 0, maxTilt = 0;
        long samples = 0;
        bool crashed = false;
        // Every frame of the flight counts for the tilt and the crash, and after the settling time for the means.
        void Measure()
        {
            bool settled = Time.timeSinceLevelLoad > settleSeconds;
            foreach (var t in trackers)
            {
                var tr = t.transform;
                var p = tr.position;
                var q = tr.rotation;
                var route = t.getRoutePosition();
                if (!float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W) || p.Y < CrashHeight) crashed = true;
                double tilt = Vector3.Angle(tr.up, Vector3.up);
                if (tilt > maxTilt || double.IsNaN(tilt)) maxTilt = tilt;
                if (!settled) continue;
                altitudeSum += MathF.Abs(p.Y - route.Y);
                deviationSum += Vector3.Distance(p, route);
                samples++;
            }
        }

        // The first second starts the components, makes their one-time allocations and compiles
        // the code each part runs first later on (the tracker's first lookahead adaptation comes
        // after a second); the speed and the allocations are measured from there.
        // A frame ends the flight once it has reached the wanted time, give or take rounding.
        long frames = 0;
        while (Time.timeSinceLevelLoad < Math.Min(WarmUpSeconds, seconds) - 1e-4 && frame())
        {
            frames++;
            Measure();
        }
        long warmUpFrames = frames;
        double start = Time.timeSinceLevelLoad;
        var clock = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        while (Time.timeSinceLevelLoad < seconds - 1e-4 && frame())
        {
            frames++;
            Measure();
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double simulated = Time.timeSinceLevelLoad - start;
        return new DroneLabResult(
            settings.route,
            settings.circuit,
            seconds,
            Time.timeSinceLevelLoad,
            trackers.Length,
            settleSeconds,
            samples > 0 ? altitudeSum / samples : double.NaN,
            samples > 0 ? deviationSum / samples : double.NaN,
            maxTilt,
            crashed,
            simulated / Math.Max(clock.Elapsed.TotalSeconds, 1e-9),
            frames,
            allocated / (double)Math.Max(1, frames - warmUpFrames));
    }
}
