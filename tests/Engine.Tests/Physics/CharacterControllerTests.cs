/*
 * Moves a capsule character through small scenes and checks where it ends up and what it reports
 * about ground, walls, ceilings and falls. Player makes the body with its position at the feet,
 * and Walk feeds it moves of 1/60 s with a simple gravity. Each move depends on the grounded state
 * the last one left, so tests that must look between moves repeat that loop themselves. The
 * expected positions come from box faces less the radius of 0.4.
 */
namespace Ridgefire.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Ridgefire.Engine.Physics;

public sealed class CharacterControllerTests : PhysicsTest
{
    private static CharacterController Player(Vector3 feet)
    {
        var go = new GameObject("player");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        // The centre is half the height, which puts the transform at the soles of the feet.
        cc.center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    /// <summary>Walks for <paramref name="seconds"/> at <paramref name="speed"/> in 60 Hz moves with gravity, as the player's movement does.</summary>
    private static void Walk(CharacterController cc, Vector3 speed, float seconds)
    {
        // The falling speed is local, so a second Walk in mid-air starts again from zero speed.
        float fall = 0f;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            // On the ground a steady 1 m/s downward keeps the body pressed to the floor, so it
            // stays grounded and follows small drops. In the air each move adds 9.81/60, about
            // 0.16 m/s.
            fall = cc.isGrounded ? -1f : fall - 9.81f / 60f;
            cc.Move(new Vector3(speed.X, fall, speed.Z) / 60f);
        }
    }

    [Fact]
    public void Walks_on_flat_ground_and_stays_grounded()
    {
        Floor();
        var cc = Player(new Vector3(0f, 0.05f, 0f));

        Walk(cc, new Vector3(0f, 0f, 4f), 1f);

        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        Assert.Equal(4f, cc.transform.position.Z, 1);
        Assert.Equal(0f, cc.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        Floor();
        // Centred at half its height, the step has its top at stepHeight and its front at z = 3.
        // Player leaves the step offset unset, so the cases bracket the default.
        StaticBox(new Vector3(0f, stepHeight / 2f, 6f), new Vector3(6f, stepHeight, 6f), name: "step");
        var cc = Player(new Vector3(0f, 0.05f, 0f));

        Walk(cc, new Vector3(0f, 0f, 3f), 2f);

        var p = cc.transform.position;
        if (climbs)
        {
            Assert.InRange(p.Y, stepHeight, stepHeight + 0.03f);
            Assert.True(p.Z > 4f, $"should be on the step, is at {p}");
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.InRange(p.Y, 0f, 0.03f);
            // Blocked by the front at z = 3, the body stops one radius short, at 2.6.
            Assert.InRange(p.Z, 2.5f, 2.61f);
        }
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(1.5f, true)]
    public void Follows_the_ground_down_a_step_and_falls_off_a_ledge(float drop, bool falls)
    {
        // The upper slab ends at z = 0 with its top at y = 0, and the lower one begins there,
        // deeper by the drop.
        StaticBox(new Vector3(0f, -0.5f, -5f), new Vector3(10f, 1f, 10f), name: "upper");
        StaticBox(new Vector3(0f, -0.5f - drop, 5f), new Vector3(10f, 1f, 10f), name: "lower");
        var cc = Player(new Vector3(0f, 0.05f, -2f));
        // Settles the body first, so that the small gap under its feet at the start is not taken
        // for a fall.
        Walk(cc, Vector3.Zero, 0.2f);

        bool everAirborne = false;
        float fall = 0f;
        for (int i = 0; i < 90; i++)
        {
            fall = cc.isGrounded ? -1f : fall - 9.81f / 60f;
            cc.Move(new Vector3(0f, fall, 3f) / 60f);
            // Checked after every move, because a short flight would be over by the end of the
            // loop.
            everAirborne |= !cc.isGrounded;
        }

        Assert.Equal(falls, everAirborne);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, -drop, -drop + 0.03f);
        if (falls) Assert.Equal(drop, cc.landingDistance, 1);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Floor();
        StaticBox(new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 0.5f), name: "wall");
        var cc = Player(new Vector3(0f, 0.05f, 0f));

        Walk(cc, new Vector3(3f, 0f, 3f), 2f);

        var p = cc.transform.position;
        // The wall's near face is at 2.75, less the radius gives 2.35. Unhindered, the walk would
        // cover 6 m along each axis.
        Assert.InRange(p.Z, 2.3f, 2.36f);
        Assert.True(p.X > 4.5f, $"should have slid along the wall, is at {p}");
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(10f / 60f)]
    [InlineData(3f)]
    public void Does_not_pass_through_a_thin_wall_at_sprint_speed(float stride)
    {
        Floor();
        StaticBox(new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 0.1f), name: "thin wall");
        var cc = Player(new Vector3(0f, 0.05f, 0f));

        // The long stride is far more than the wall's 0.1 m thickness, so testing only the end
        // position of a move could miss the wall. The near face at 2.95 less the radius gives
        // 2.55.
        for (int i = 0; i < 60; i++) cc.Move(new Vector3(0f, -0.01f, stride));

        Assert.True(cc.transform.position.Z < 2.95f - 0.4f + 0.01f, $"went through the wall to {cc.transform.position}");
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit(float degrees, bool climbs)
    {
        Floor();
        // A 12 m ramp whose lower end lies on the floor at z = 2.
        float a = degrees * Mathf.Deg2Rad;
        // The ramp's centre lies 6 m up the slope from its lower end. At 30 degrees that is y = 3
        // and z = 7.2.
        var ramp = StaticBox(new Vector3(0f, 6f * MathF.Sin(a), 2f + 6f * MathF.Cos(a)), new Vector3(6f, 0.2f, 12f), name: "ramp");
        ramp.transform.rotation = Quaternion.Euler(-degrees, 0f, 0f);
        // Hands the new rotation to the physics world before the walk tests against it.
        Physics.SyncTransforms();
        var cc = Player(new Vector3(0f, 0.05f, 0f));

        Walk(cc, new Vector3(0f, 0f, 3f), 3f);

        var p = cc.transform.position;
        if (climbs) Assert.True(p.Y > 1.5f, $"should be up the ramp, is at {p}");
        else Assert.True(p.Y < 0.5f, $"should not climb a {degrees} degree slope, is at {p}");
    }

    [Fact]
    public void Falls_and_reports_how_far_it_dropped_when_it_lands()
    {
        Floor();
        var cc = Player(new Vector3(0f, 5f, 0f));

        // Eighteen moves from rest fall about 0.47 m, so the body is still well above the floor.
        Walk(cc, Vector3.Zero, 0.3f);
        Assert.False(cc.isGrounded);
        Assert.InRange(cc.fallDistance, 0.3f, 5f);

        Walk(cc, Vector3.Zero, 2f);
        Assert.True(cc.isGrounded);
        // Landing clears the running fall and moves the total to landingDistance. The total is
        // measured by height, so the speed restarting between the two walks does not change it.
        Assert.Equal(0f, cc.fallDistance);
        Assert.Equal(5f, cc.landingDistance, 1);
        Assert.Equal(0f, cc.transform.position.Y, 1);
    }

    [Fact]
    public void Turning_the_body_while_falling_keeps_the_fall_measured_from_its_top()
    {
        Floor();
        var cc = Player(new Vector3(0f, 5f, 0f));
        float fall = 0f;
        // The first move must happen before the grounded flag may end the loop.
        for (int i = 0; i < 150 && !(i > 0 && cc.isGrounded); i++)
        {
            // The player's look turns the body every frame; only a new position is a new placement.
            cc.transform.rotation = Quaternion.Euler(0f, i * 3f, 0f);
            fall = cc.isGrounded ? -1f : fall - 9.81f / 60f;
            cc.Move(new Vector3(0f, fall, 0f) / 60f);
            // By now 31 moves have fallen about 1.35 m. If turning restarted the measurement, this
            // would stay near zero.
            if (i == 30) Assert.True(cc.fallDistance > 1f, $"after half a second the fall is {cc.fallDistance} m");
        }
        Assert.True(cc.isGrounded);
        Assert.Equal(5f, cc.landingDistance, 1);
    }

    [Fact]
    public void Walks_under_a_ceiling_lower_than_its_top_plus_the_step_height()
    {
        Floor();
        // 0.3 m of room above the head: less than the step offset a step-up would lift it by.
        StaticBox(new Vector3(0f, 2.25f, 4f), new Vector3(3f, 0.3f, 3f));
        var cc = Player(new Vector3(0f, 0f, 0f));
        Walk(cc, new Vector3(0f, 0f, 3f), 2f);
        Assert.True(cc.isGrounded);
        // The ceiling spans z from 2.5 to 5.5, so reaching about 6 means the body passed right
        // under it.
        Assert.InRange(cc.transform.position.Z, 5.5f, 6.5f);
    }

    [Fact]
    public void A_jump_into_a_ceiling_stops_and_reports_it()
    {
        Floor();
        StaticBox(new Vector3(0f, 2.5f, 0f), new Vector3(4f, 0.2f, 4f), name: "ceiling");
        var cc = Player(new Vector3(0f, 0.05f, 0f));

        var flags = cc.Move(new Vector3(0f, 1f, 0f));

        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling's underside is at 2.4 and the head starts at 1.85, so the 1 m move is cut to
        // 0.55 and the feet end near 0.6.
        Assert.InRange(cc.transform.position.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void Ignored_colliders_do_not_stop_it_and_its_capsule_blocks_rays_and_sets_off_triggers()
    {
        Floor();
        var wall = StaticBox(new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.2f), name: "wall");
        var volume = StaticBox(new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f), name: "volume");
        volume.isTrigger = true;
        var watcher = volume.gameObject.AddComponent<TriggerTests.ExitWatcher>();
        var cc = Player(new Vector3(0f, 0.05f, 0f));
        Physics.IgnoreCollision(cc, wall);

        Walk(cc, new Vector3(0f, 0f, 5f), 1f);
        // The wall stands at z = 2, so reaching 5 shows that the ignored pair did not collide.
        Assert.Equal(5f, cc.transform.position.Z, 1);
        // The ray enters the trigger volume at x = −1 before it meets the capsule at about −0.4,
        // so it must pass through the trigger to hit the body.
        Assert.True(Physics.Raycast(new Vector3(-5f, 1f, 5f), Vector3.right, out var hit));
        Assert.Same(cc, hit.collider);

        // One step with the body inside the volume comes first, so that moving it away gives an
        // overlap that can end.
        Steps(1);
        cc.transform.position = new Vector3(0f, 0f, -5f);
        Steps(2);
        Assert.Same(cc, watcher.last);
    }
    [Theory]
    // Slope of the hillside (rise per metre along x), how far the body starts sunk into it.
    [InlineData(0.4f, 0.3f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(1.4f, 0.6f)]
    public void A_body_sunk_into_a_hillside_comes_out_above_the_ground(float slope, float sunk)
    {
        var go = new GameObject("hill");
        go.transform.position = new Vector3(-16f, 0f, -16f);
        var terrain = go.AddComponent<TerrainCollider>();
        // A ridge along z with a ripple, so the body meets the triangles' edges as well as their faces.
        terrain.SetHeights(33, new Vector2(32f, 32f), (x, z) => slope * MathF.Abs(x - 16f) + 0.6f * MathF.Sin(z * 0.9f));
        foreach (var (x, z) in new[] { (-3.3f, 0.4f), (2.7f, -1.6f), (-6.1f, 5.05f), (0.2f, 2.5f) })
        {
            float ground = terrain.HeightAt(new Vector3(x, 0f, z));
            var cc = Player(new Vector3(x, ground - sunk, z));
            Walk(cc, new Vector3(0.5f, 0f, 0.3f), 0.25f);

            var feet = cc.transform.position;
            // Adding the radius to the feet gives the centre of the capsule's lower hemisphere,
            // which must lie above the ground straight over or under it.
            float below = terrain.HeightAt(feet) - (feet.Y + 0.4f);
            Assert.True(below < 0f, $"slope {slope}, sunk {sunk}, from ({x}, {z}): the bottom of the body is {below:F2} m under the ground at ({feet.X:F2}, {feet.Z:F2})");
            // The walk itself covers only about 0.15 m, so the limit leaves room for being pushed
            // out of the hill but not for being flung across it.
            Assert.InRange(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(x, z)), 0f, 1f);
            // Removes this body and steps once before the next is placed, so that the two cannot
            // meet.
            Object.Destroy(cc.gameObject);
            Steps(1);
        }
    }
}
