using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Timeline;

public sealed class TransformTrackTests : EngineTest
{
    /// <summary>Writes down, each frame, the timeline's time and where the camera is in Update and in LateUpdate.</summary>
    private sealed class Probe : MonoBehaviour
    {
        public Cutscene scene = null!;
        public readonly List<Vector3> inUpdate = new();
        public readonly List<(double time, Vector3 position, Quaternion rotation)> inLateUpdate = new();

        private void Update() => inUpdate.Add(scene.camera.transform.position);

        private void LateUpdate() => inLateUpdate.Add((scene.director.time, scene.camera.transform.position, scene.camera.transform.rotation));
    }

    // Steps of an eighth of a second land exactly on every key time.
    public TransformTrackTests() => host.FrameTime = 0.125f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The angle in degrees between two rotations, precise for small angles too.</summary>
    private static double Degrees(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(a) * b;
        double v = Math.Sqrt((double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z);
        return 2.0 * Math.Atan2(v, Math.Abs((double)d.W)) * 180.0 / Math.PI;
    }

    [Fact]
    public void The_camera_is_on_each_key_at_its_time_holds_the_ends_and_is_moved_between_Update_and_LateUpdate()
    {
        var s = new Cutscene();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.scene = s;
        s.director.Play();
        host.RunFrames(36);

        var late = probe.inLateUpdate;
        Assert.Equal(0.0, late[0].time);
        Assert.Equal(3.0, late[^1].time);
        foreach (var (time, position, rotation) in late)
        {
            (Vector3 p, Quaternion r)? expected = time switch
            {
                <= 0.5 => (Cutscene.A, Cutscene.RA),
                1.5 => (Cutscene.B, Cutscene.RB),
                >= 2.5 => (Cutscene.C, Cutscene.RC),
                _ => null,
            };
            if (expected is not { } e) continue;
            Near(e.p, position);
            Assert.True(Degrees(e.r, rotation) < 0.01, $"at {time} s the rotation is {Degrees(e.r, rotation):0.###}° off its key");
        }
        // Between the keys it is where the curve says (whose shape the next test holds).
        foreach (var (time, position, _) in late)
        {
            s.cameraTrack.Sample(time, out var onCurve, out _);
            Near(onCurve, position);
        }
        Assert.Contains(late, f => f.time is > 0.5 and < 1.5 && Vector3.Distance(f.position, Cutscene.A) > 0.1f && Vector3.Distance(f.position, Cutscene.B) > 0.1f);

        // Update sees the previous frame's pose; LateUpdate the one this frame's step put there.
        for (int i = 1; i < late.Count; i++) Near(late[i - 1].position, probe.inUpdate[i], 0f);
    }

    [Fact]
    public void The_path_and_the_turn_have_no_kinks_at_inner_keys_and_start_and_end_at_rest()
    {
        // A sharp corner at 1 s and keys unevenly spaced: a straight line from key to key would
        // change velocity at once at each inner key, an ease in and out of every key would stop there.
        var track = new TransformTrack(null)
            .AddKey(0.0, Vector3.Zero, Quaternion.Identity)
            .AddKey(1.0, new Vector3(10f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f))
            .AddKey(1.5, new Vector3(10f, 0f, 5f), Quaternion.Euler(0f, 120f, 0f))
            .AddKey(4.0, new Vector3(0f, 4f, 5f), Quaternion.Euler(30f, 270f, 0f));
        const double h = 1e-3;

        (Vector3 velocity, double turnRate) Before(double t) => Rates(t - h, t);
        (Vector3 velocity, double turnRate) After(double t) => Rates(t, t + h);
        (Vector3, double) Rates(double t0, double t1)
        {
            track.Sample(t0, out var p0, out var r0);
            track.Sample(t1, out var p1, out var r1);
            return ((p1 - p0) / (float)(t1 - t0), Degrees(r0, r1) / (t1 - t0));
        }

        foreach (double key in new[] { 1.0, 1.5 })
        {
            var (vIn, wIn) = Before(key);
            var (vOut, wOut) = After(key);
            Assert.True(vIn.Length() > 3f, $"the camera stops at {key} s");
            Assert.True(Vector3.Distance(vIn, vOut) < 0.5f, $"the velocity jumps from {vIn} to {vOut} at {key} s");
            Assert.True(wIn > 10.0, $"the turn stops at {key} s");
            Assert.True(Math.Abs(wIn - wOut) < 1.0, $"the turning speed jumps from {wIn:0.##} to {wOut:0.##} °/s at {key} s");
        }
        Assert.True(After(0.0).velocity.Length() < 0.05f && After(0.0).turnRate < 0.5);
        Assert.True(Before(4.0).velocity.Length() < 0.05f && Before(4.0).turnRate < 0.5);
    }

    [Fact]
    public void Two_keys_in_one_place_hold_the_camera_still_between_them()
    {
        var hold = new Vector3(5f, 2f, 0f);
        var look = Quaternion.Euler(0f, 90f, 0f);
        var track = new TransformTrack(null)
            .AddKey(0.0, Vector3.Zero, Quaternion.Identity)
            .AddKey(1.0, hold, look)
            .AddKey(2.0, hold, look)
            .AddKey(3.0, new Vector3(5f, 2f, 8f), Quaternion.Euler(0f, 180f, 0f));
        for (double t = 1.0; t <= 2.0; t += 0.05)
        {
            track.Sample(t, out var p, out var r);
            Assert.True(Vector3.Distance(hold, p) < 1e-4f, $"at {t:0.##} s the camera drifted to {p}");
            Assert.True(Degrees(look, r) < 0.01, $"at {t:0.##} s the camera turned {Degrees(look, r):0.###}°");
        }
    }
}
