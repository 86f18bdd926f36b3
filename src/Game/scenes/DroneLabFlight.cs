using System.Diagnostics;
using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Scenes;

/// <summary>The figures of one laboratory flight.</summary>
public sealed record DroneLabResult(
    string route,
    string circuit,
    double seconds,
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

    /// <summary>Loads the laboratory with <paramref name="settings"/> (the build list must be configured) and flies it.</summary>
    public static DroneLabResult Run(DroneLabSettings settings, double seconds, double settleSeconds)
    {
        DroneLabScene.Settings = settings;
        SceneManager.LoadNow(SceneManager.IndexOf(DroneLabScene.SceneName));
        var host = new HeadlessHost(DroneTemplate.PhysicsStep, turbo: true);
        host.Step();
        var trackers = Object.FindObjectsOfType<WaypointProgressTracker>();

        double altitudeSum = 0, deviationSum = 0, maxTilt = 0;
        long samples = 0;
        bool crashed = false;
        int frames = (int)Math.Ceiling(seconds / host.FrameTime - 1e-9);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int f = 1; f < frames; f++)
        {
            host.Step();
            bool settled = Time.timeSinceLevelLoad > settleSeconds;
            foreach (var t in trackers)
            {
                var tr = t.transform;
                var p = tr.position;
                var route = t.getRoutePosition();
                var q = tr.rotation;
                if (!float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W) || p.Y < CrashHeight) crashed = true;
                double tilt = Vector3.Angle(tr.up, Vector3.up);
                if (tilt > maxTilt || double.IsNaN(tilt)) maxTilt = tilt;
                if (!settled) continue;
                altitudeSum += MathF.Abs(p.Y - route.Y);
                deviationSum += Vector3.Distance(p, route);
                samples++;
            }
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double simulated = (frames - 1) * (double)host.FrameTime;
        return new DroneLabResult(
            settings.route,
            settings.circuit,
            seconds,
            trackers.Length,
            settleSeconds,
            samples > 0 ? altitudeSum / samples : double.NaN,
            samples > 0 ? deviationSum / samples : double.NaN,
            maxTilt,
            crashed,
            simulated / Math.Max(clock.Elapsed.TotalSeconds, 1e-9),
            host.FramesRun,
            allocated / (double)Math.Max(1, frames - 1));
    }
}
