/*
 * Tests how bodies are drawn in frames that fall between physics steps. Glider builds a body of
 * known speed, the host runs frames, and each test compares the drawn pose, read through
 * InterpolatedPose or PhysicsWorld.TryGetDrawOffset, with the physics pose that the transform
 * holds. Most of them set a 0.05 s step with 1/60 s frames, so a step falls due about every third
 * frame and the frames between need blending. The last test runs one seeded scene twice, with and
 * without interpolation, and compares the states bit by bit, with DrawnPoseProbe reading drawn
 * poses meanwhile.
 */
namespace Ridgefire.Engine.Tests.Physics;

/// <summary>
/// Bodies drawn between physics steps: the blend of the poses before and after the last step,
/// what their objects and followers are drawn with, teleports, and a simulation left untouched.
/// </summary>
public sealed class InterpolationTests : PhysicsTest
{
    /// <summary>
    /// Three frames of 1/60 s make one step of 0.05 s, so the drawn fraction moves on by about a
    /// third each frame.
    /// </summary>
    private const float SlowStep = 0.05f;

    /// <summary>The laboratory's clock in a window: 20 physics steps a second, 60 frames.</summary>
    private void TwentyHertzIn60Frames()
    {
        Time.fixedDeltaTime = SlowStep;
        host.FrameTime = 1f / 60f;
    }

    /// <summary>A box without gravity or drag gliding along +x at 3 m/s and turning about +y at 2 rad/s.</summary>
    private static Rigidbody Glider(RigidbodyInterpolation interpolation = RigidbodyInterpolation.Interpolate)
    {
        // The builder zeroes angularDrag, so the spin stays at 2 rad/s and the yaw expected after
        // a step can be worked out exactly.
        var rb = DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One, gravity: false, name: "glider");
        rb.interpolation = interpolation;
        rb.velocity = new Vector3(3f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 2f, 0f);
        return rb;
    }

    /// <summary>
    /// The heading in radians, found by turning +z with q: a turn of a about +y gives (sin a, 0,
    /// cos a), and Atan2 returns a. It wraps at ±π, which the 0.3 rad reached here stays well clear
    /// of.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>
    /// Where the renderer would put the object, as against t.position, which is the physics pose.
    /// </summary>
    private static Vector3 Drawn(Transform t) => InterpolatedPose.WorldMatrix(t).Translation;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_body_is_drawn_the_fraction_of_the_way_from_its_pose_before_the_last_step_to_the_one_after(float fraction)
    {
        // Frame and step are made equal here so that each frame runs exactly one step, and the
        // pose noted after two frames is the one before the last step.
        Time.fixedDeltaTime = SlowStep;
        host.FrameTime = SlowStep;
        var rb = Glider();
        var t = rb.transform;
        Steps(2);
        var before = t.position;
        float yawBefore = Yaw(t.rotation);
        Steps(1);

        // The offset is a turn about a pivot: a point p is drawn at turn·(p − from) + to. The
        // results are used below even when the call returns false, so at fraction 1 they must
        // still leave the pose as it is.
        bool moved = PhysicsWorld.Current.TryGetDrawOffset(t, fraction, out var from, out var turn, out var to);
        var position = Vector3.Transform(t.position - from, turn) + to;
        // The right-hand factor acts first: the body's own rotation, then the turn of the offset.
        var rotation = turn * t.rotation;

        // At fraction 1 the drawn pose is the physics pose, so no offset is reported.
        Assert.Equal(fraction < 1f, moved);
        // One step of 0.05 s moves it 0.15 m and turns it 0.1 rad.
        Assert.Equal(before.X + fraction * 0.15f, position.X, 4);
        Assert.Equal(before.Y, position.Y, 5);
        Assert.Equal(yawBefore + fraction * 0.1f, Yaw(rotation), 4);
        Assert.Equal(1f, rotation.Length(), 5);
    }

    [Fact]
    public void A_body_stepped_at_20_Hz_is_drawn_moving_evenly_in_60_Hz_frames()
    {
        TwentyHertzIn60Frames();
        var t = Glider().transform;
        // Gets past the first steps, so that there are two poses to blend before sampling starts.
        Steps(7);
        var drawn = new List<float>();
        var stepped = new List<float>();
        for (int i = 0; i < 31; i++)
        {
            Steps(1);
            drawn.Add(Drawn(t).X);
            stepped.Add(t.position.X);
        }
        for (int i = 1; i < drawn.Count; i++)
        {
            // 3 m/s over 1/60 s is 0.05 m a frame, allowed to be 1 mm out.
            Assert.InRange(drawn[i] - drawn[i - 1], 0.049f, 0.051f);
            // The transform holds the physics pose: still for two frames, then a whole step.
            Assert.True(stepped[i] - stepped[i - 1] is < 1e-6f or > 0.149f, $"frame {i}: {stepped[i] - stepped[i - 1]}");
        }
        // Drawing trails the physics by at most one step, 3 m/s · 0.05 s = 0.15 m, and does not
        // run ahead of it.
        Assert.InRange(stepped[^1] - drawn[^1], 0f, 0.15f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_a_script_moves_is_drawn_at_its_new_place_at_once(bool inFixedUpdate)
    {
        TwentyHertzIn60Frames();
        var rb = Glider();
        var t = rb.transform;
        var target = new Vector3(50f, 5f, 0f);
        Steps(8);
        if (inFixedUpdate)
        {
            // The move is made once only; repeated in each step it would pin the body to the
            // target and hide the glide checked below.
            bool armed = true;
            rb.gameObject.AddComponent<FixedAction>().act = () =>
            {
                if (!armed) return;
                armed = false;
                t.position = target;
            };
            Assert.True(host.RunUntil(() => !armed, 5));
        }
        else
        {
            t.position = target;
            // Checked before another frame runs: writing the transform must drop the pending blend
            // at once, not at the next step.
            Assert.False(InterpolatedPose.TryGetOffset(t, out _));
            Assert.Equal(target, Drawn(t));
        }
        // Never blended from the old place 47 m away: from the new one on, one frame's glide at a time.
        for (int frame = 0; frame < 4; frame++)
        {
            // The last read comes after three more frames, about 0.15 m of glide, which the 0.2 m
            // bound leaves room for.
            Assert.InRange(Drawn(t).X, 50f - 1e-4f, 50f + 0.2f);
            Steps(1);
        }
    }

    [Fact]
    public void What_a_body_carries_is_drawn_with_it_and_a_body_of_its_own_or_without_interpolation_is_drawn_where_it_is()
    {
        TwentyHertzIn60Frames();
        var rb = Glider();
        var arm = new GameObject("arm").transform;
        arm.SetParent(rb.transform, false);
        arm.localPosition = new Vector3(0f, 0f, 2f);
        arm.localRotation = Quaternion.Euler(0f, 30f, 0f);
        // A grandchild of the body, so the offset has to reach it through the arm, which has a
        // turn of its own.
        var tip = new GameObject("tip").transform;
        tip.SetParent(arm, false);
        tip.localPosition = new Vector3(1f, 0f, 0f);
        // This one hangs below the glider but has its own Rigidbody, whose interpolation is left
        // as created, so it must not take over the glider's offset.
        var part = DynamicBox(new Vector3(0f, 5f, -2f), new Vector3(0.2f, 0.2f, 0.2f), gravity: false, name: "part");
        part.transform.SetParent(rb.transform, true);
        var plain = Glider(RigidbodyInterpolation.None);
        // Moved before any step runs; until here it stands inside the first glider, and a step
        // would push the two apart.
        plain.transform.position = new Vector3(0f, 5f, 10f);
        var follower = new GameObject("follower");
        follower.transform.position = new Vector3(-4f, 8f, 0f);
        follower.transform.rotation = Quaternion.Euler(20f, 90f, 0f);
        follower.AddComponent<InterpolationFollower>().body = rb;
        var watcher = new GameObject("watcher").AddComponent<InterpolationFollower>();
        watcher.body = rb;
        watcher.aims = true;
        var watcherAt = new Vector3(10f, 3f, -20f);
        watcher.transform.position = watcherAt;
        Steps(8);
        // Aims at the physics pose, so the drawn rotation checked at the end can only be right if
        // it is turned again towards the drawn body.
        watcher.transform.LookAt(rb.transform);

        InterpolatedPose.GetWorldPose(rb.transform, out var bodyAt, out var bodyTurn);
        var shift = bodyAt - rb.transform.position;
        // Between steps the body is drawn one or two frames' glide behind, 0.05 or 0.1 m. The
        // range rules out a shift of zero, with which the comparisons below would prove nothing.
        Assert.InRange(shift.Length(), 0.04f, 0.11f);
        // The tip in the body's space: (1, 0, 0) turned 30° by the arm, then moved by the arm's
        // place, about (0.87, 0, 1.5).
        var tipLocal = Vector3.Transform(new Vector3(1f, 0f, 0f), Quaternion.Euler(0f, 30f, 0f)) + new Vector3(0f, 0f, 2f);
        Assert.Equal(bodyAt + Vector3.Transform(tipLocal, bodyTurn), Drawn(tip), new VectorComparer(1e-4f));

        foreach (var t in new[] { part.transform, plain.transform })
        {
            Assert.False(InterpolatedPose.TryGetOffset(t, out _), t.name);
            Assert.Equal(t.localToWorldMatrix, InterpolatedPose.WorldMatrix(t));
        }

        InterpolatedPose.GetWorldPose(follower.transform, out var followerAt, out var followerTurn);
        // Without aims, a follower is drawn moved by the body's shift and keeps its own rotation.
        Assert.Equal(follower.transform.position + shift, followerAt, new VectorComparer(1e-5f));
        Assert.Equal(follower.transform.rotation, followerTurn);

        InterpolatedPose.GetWorldPose(watcher.transform, out var watcherDrawnAt, out var watcherTurn);
        // With aims it is the other way round: the place stays and the rotation follows the drawn
        // body.
        Assert.Equal(watcherAt, watcherDrawnAt, new VectorComparer(1e-5f));
        Assert.Equal(Vector3.Normalize(bodyAt - watcherAt), Vector3.Transform(Vector3.UnitZ, watcherTurn), new VectorComparer(1e-5f));
    }

    [Fact]
    public void The_simulation_is_bit_for_bit_the_same_with_bodies_drawn_interpolated()
    {
        var plain = SeededRun(RigidbodyInterpolation.None);
        // Clears the first run's bodies and random state; SeededRun then sets its clock and seed
        // again.
        EngineRuntime.Reset();
        var interpolated = SeededRun(RigidbodyInterpolation.Interpolate);
        Assert.Equal(plain.Count, interpolated.Count);
        // Counts the equal values at the start, so a failure says where the runs part. A frame
        // holds 7 bodies of 13 values, 91 in all: value 1000 is in frame 10, body 6 (the piece),
        // its last entry, the rotation's W.
        int first = plain.Zip(interpolated).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(first == plain.Count, $"the runs part at value {first} of {plain.Count}");
    }

    /// <summary>
    /// Boxes and a two-part wreck tumbling onto a floor under seeded pushes that read the
    /// transforms, one box placed by a script now and then, every drawn pose read each frame as
    /// the renderer does; returns the bits of every body's state in every frame.
    /// </summary>
    private List<int> SeededRun(RigidbodyInterpolation interpolation)
    {
        TwentyHertzIn60Frames();
        Random.InitState(11);
        Floor();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
            bodies.Add(DynamicBox(new Vector3(i * 1.1f - 2f, 1f + i * 1.3f, 0.3f * i), new Vector3(1f, 0.6f, 0.8f), name: $"box {i}"));
        var wreck = DynamicBox(new Vector3(0f, 8f, 3f), new Vector3(2f, 0.3f, 1f), name: "wreck");
        var piece = DynamicBox(new Vector3(0.8f, 8.4f, 3f), new Vector3(0.4f, 0.4f, 0.4f), name: "piece");
        // Puts a body below another body, where the child's transform depends on its parent's.
        piece.transform.SetParent(wreck.transform, true);
        bodies.Add(wreck);
        bodies.Add(piece);
        foreach (var rb in bodies) rb.interpolation = interpolation;

        var driver = new GameObject("driver");
        driver.AddComponent<FixedAction>().act = () =>
        {
            foreach (var rb in bodies)
            {
                // The push is worked out from the transform, so a drawn pose leaking into it would
                // change the force and part the two runs.
                var toCentre = new Vector3(0f, 2f, 0f) - rb.transform.position;
                rb.AddForceAtPosition(toCentre * Random.value * 3f, rb.transform.TransformPoint(new Vector3(0.3f, 0.2f, 0f)));
            }
        };
        var probe = driver.AddComponent<DrawnPoseProbe>();
        probe.transforms.AddRange(bodies.Select(b => b.transform));

        var bits = new List<int>();
        for (int frame = 0; frame < 360; frame++)
        {
            // Frames 45, 135, 225 and 315, so the blend is also cut short by a teleport four times
            // in the run.
            if (frame % 90 == 45) bodies[2].transform.position = new Vector3(0f, 4f, -1f);
            Steps(1);
            foreach (var rb in bodies)
            {
                var t = rb.transform;
                Add(bits, t.position);
                Add(bits, rb.velocity);
                Add(bits, rb.angularVelocity);
                var q = t.rotation;
                Add(bits, new Vector3(q.X, q.Y, q.Z));
                // Bits are kept, not floats, because 0 equals −0 as a float and NaN does not equal
                // itself.
                bits.Add(BitConverter.SingleToInt32Bits(q.W));
            }
        }
        // Proves that the probe saw offsets in the interpolated run and none in the plain one;
        // otherwise equal results could mean that nothing was ever blended.
        Assert.True(probe.offsetsSeen > 0 == (interpolation != RigidbodyInterpolation.None));
        return bits;
    }

    private static void Add(List<int> bits, Vector3 v)
    {
        bits.Add(BitConverter.SingleToInt32Bits(v.X));
        bits.Add(BitConverter.SingleToInt32Bits(v.Y));
        bits.Add(BitConverter.SingleToInt32Bits(v.Z));
    }
}

/// <summary>Reads the drawn pose of its transforms after LateUpdate's work, as the render phase does.</summary>
public sealed class DrawnPoseProbe : MonoBehaviour
{
    public readonly List<Transform> transforms = new();
    /// <summary>
    /// Goes up once per transform and frame that has an offset, and stays 0 when nothing is
    /// blended.
    /// </summary>
    public int offsetsSeen;

    private void LateUpdate()
    {
        foreach (var t in transforms)
            if (InterpolatedPose.TryGetOffset(t, out _)) offsetsSeen++;
    }
}
