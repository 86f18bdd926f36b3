namespace Ridgefire.Engine.Tests.Physics;

using Physics = Ridgefire.Engine.Physics;

/// <summary>
/// Bodies moved or turned by a script once the world has stepped: they keep their broad-phase
/// place while they stay inside it, and must still be found, collide and respond as if placed anew.
/// </summary>
public sealed class TeleportTests : PhysicsTest
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(30f)]
    public void A_moved_body_is_found_by_rays_through_either_path_at_its_new_place(float shift)
    {
        var world = PhysicsWorld.Current;
        var rb = DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One, gravity: false);
        Steps(2);
        rb.transform.position = new Vector3(shift, 5f, 0f);
        rb.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        Physics.SyncTransforms();
        foreach (bool index in new[] { true, false })
        {
            world.useSceneryIndex = index;
            Assert.True(Physics.Raycast(new Vector3(shift, 20f, 0f), Vector3.down, out var hit, 30f));
            Assert.Same(rb, hit.rigidbody);
            Assert.Equal(14.5f, hit.distance, 3);
            Assert.False(Physics.Raycast(new Vector3(shift + 1.5f, 20f, 0f), Vector3.down, 30f));
        }
    }

    [Fact]
    public void A_body_turned_by_a_script_lands_like_one_placed_there_from_the_start()
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f), name: "floor");
        var tilt = Quaternion.Euler(25f, 10f, 35f);
        var placed = DynamicBox(new Vector3(100f, 2f, 0f), new Vector3(0.5f, 2f, 1f), name: "placed");
        placed.transform.rotation = tilt;
        var turned = DynamicBox(new Vector3(-100f, 2f, 0f), new Vector3(0.5f, 2f, 1f), name: "turned");
        placed.useGravity = turned.useGravity = false;
        Steps(3);
        // Turned (and nudged within its broad-phase box) after the world has stepped.
        turned.transform.SetPositionAndRotation(new Vector3(-100f, 2f, 0f), tilt);
        placed.transform.position = new Vector3(100f, 2f, 0f);
        placed.useGravity = turned.useGravity = true;
        Steps(150);
        var a = placed.transform.position - new Vector3(100f, 0f, 0f);
        var b = turned.transform.position - new Vector3(-100f, 0f, 0f);
        Assert.InRange(a.Y, 0.2f, 1.2f);
        Assert.True(Vector3.Distance(a, b) < 2e-3f, $"{a} against {b}");
        Assert.True(Quaternion.Dot(placed.transform.rotation, turned.transform.rotation) is > 0.99999f or < -0.99999f,
            $"{placed.transform.rotation} against {turned.transform.rotation}");
    }

    [Theory]
    [InlineData(3f, 0.6f, 0.8f)]      // out of its broad-phase box: filed anew
    [InlineData(1.05f, 0.97f, 0.975f)] // a few centimetres, still inside its box
    public void A_body_moved_into_another_is_pushed_out(float from, float to, float gapAfter)
    {
        var still = DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One, gravity: false, name: "still");
        var mover = DynamicBox(new Vector3(from, 5f, 0f), Vector3.One, gravity: false, name: "mover");
        Steps(2);
        mover.transform.position = new Vector3(to, 5f, 0f);
        Steps(5);
        float gap = mover.transform.position.X - still.transform.position.X;
        Assert.True(gap > gapAfter, $"{gap}");
    }

    [Fact]
    public void Turning_a_body_that_rests_on_the_floor_gives_what_Jitters_pose_setters_give()
    {
        var quick = TurnACrate(true);
        var setters = TurnACrate(false);
        for (int k = 0; k < quick.Length; k++)
            Assert.True(Vector3.Distance(quick[k], setters[k]) < 1e-4f, $"step {k}: {quick[k]} against {setters[k]}");
        // The crate really was pushed about by the floor while it turned.
        Assert.True(Vector3.Distance(quick[0], quick[^1]) > 0.05f);
    }

    /// <summary>A crate settles on the floor, then a script turns it a little every step while it rests there.</summary>
    private Vector3[] TurnACrate(bool quickPlacement)
    {
        EngineRuntime.Reset();
        PhysicsWorld.Current.quickPlacement = quickPlacement;
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "floor");
        var crate = DynamicBox(new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1f, 0.6f), name: "crate");
        Steps(60);
        var track = new Vector3[60];
        for (int k = 0; k < track.Length; k++)
        {
            crate.transform.rotation = Quaternion.AngleAxis(2f, Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f))) * crate.transform.rotation;
            Steps(1);
            track[k] = crate.transform.TransformPoint(new Vector3(1f, 0.5f, 0.3f));
        }
        return track;
    }
}
