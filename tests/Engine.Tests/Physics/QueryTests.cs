/*
 * Checks the static Physics queries: rays, segments, sphere casts, overlaps and the cast to the
 * ground. Each test builds axis-aligned boxes with the StaticBox and Floor helpers and queries
 * them, so that every expected distance follows from a box's centre less half its size. Most run
 * no frame between building or changing a collider and querying it, which requires the world to
 * take up pending changes when it is asked. The last test resets the engine to show that neither
 * colliders nor gravity outlive a runtime.
 */
namespace Ridgefire.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Ridgefire.Engine.Physics;

public sealed class QueryTests : PhysicsTest
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_collider()
    {
        // A 1 m box centred at z = 5 has its near face at 4.5, the distance expected below.
        var near = StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, name: "near");
        StaticBox(new Vector3(0f, 0f, 9f), Vector3.One, name: "far");

        // The direction has length 2 on purpose: the distance must come out in metres, 4.5, and
        // not in multiples of the direction, 2.25.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, 100f));

        Assert.Same(near, hit.collider);
        Assert.Same(near.transform, hit.transform);
        // Scenery has no Rigidbody, so the hit names only the collider and its transform.
        Assert.Null(hit.rigidbody);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.point, new VectorComparer(1e-3f));
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.normal, new VectorComparer(1e-3f));
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_stops_at_its_range(float range, bool hits)
    {
        // The face at 4.5 lies between the two finite ranges; an infinite range must work too.
        StaticBox(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, range));
    }

    [Fact]
    public void Layer_mask_skips_colliders_on_other_layers()
    {
        StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, layer: 8, name: "layer 8");
        var behind = StaticBox(new Vector3(0f, 0f, 9f), Vector3.One, layer: 9, name: "layer 9");

        // The mask has one bit per layer, so 1 << 9 lets the ray through the nearer box on layer
        // 8.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << 9));
        Assert.Same(behind, hit.collider);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 10));
        // A mask of 0 selects no layer and so hits nothing; it does not stand for the default.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 0));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_sees_only_what_lies_beyond()
    {
        // Reaches 1 m around the origin, so each ray here starts inside it and must report neither
        // its entry nor its exit.
        StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "around the origin");
        var wall = StaticBox(new Vector3(0f, 0f, 6f), Vector3.One, name: "wall");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.collider);
        Assert.Single(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_within_range()
    {
        // Created out of order so that creation order cannot pass for distance order.
        var c = StaticBox(new Vector3(0f, 0f, 9f), Vector3.One, name: "c");
        var a = StaticBox(new Vector3(0f, 0f, 3f), Vector3.One, name: "a");
        // Its near face is at 14.5, beyond the range of 12.
        StaticBox(new Vector3(0f, 0f, 15f), Vector3.One, name: "out of range");
        var b = StaticBox(new Vector3(0f, 0f, 6f), Vector3.One, name: "b");

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f);
        Assert.Equal(new Collider[] { a, b, c }, hits.Select(h => h.collider!).ToArray());
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.distance, 2)).ToArray());

        // Smaller than the three hits in range: the call must fill it with the nearest two, not
        // the first two found, and return the number written.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 12f));
        Assert.Same(a, buffer[0].collider);
        Assert.Same(b, buffer[1].collider);
    }

    [Fact]
    public void Linecast_tests_only_the_segment()
    {
        // Only 0.2 m thick, so its near face is at 4.9: the segment ending at 4.8 stops just short
        // and the one ending at 10 crosses it.
        var wall = StaticBox(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.2f));

        Assert.False(Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 4.8f)));
        Assert.True(Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), out var hit));
        Assert.Same(wall, hit.collider);
        Assert.Equal(4.9f, hit.distance, 3);
        // The last argument is a layer mask; the wall is on layer 0, which 1 << 5 leaves out.
        Assert.False(Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), 1 << 5));
    }

    [Fact]
    public void SphereCast_reports_centre_travel_and_the_surface_point()
    {
        // The near face is at x = 4.5. A sphere of radius 0.5 touches it with its centre at x = 4,
        // so the distance is 4 while the hit point lies on the face.
        var wall = StaticBox(new Vector3(5f, 1f, 0f), new Vector3(1f, 4f, 4f));

        Assert.True(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitX, out var hit, 20f));
        Assert.Same(wall, hit.collider);
        Assert.Equal(4f, hit.distance, 2);
        Assert.Equal(4.5f, hit.point.X, 2);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.normal, new VectorComparer(1e-2f));

        // Too short, masked out, or passing beside the wall with the radius clear of it.
        Assert.False(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitX, out _, 3.9f));
        Assert.False(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitX, out _, 20f, 1 << 3));
        // The wall ends at z = 2. A path at 2.6 clears it by 0.6, more than the radius; the one at
        // 2.4 passes 0.4 away and hits.
        Assert.False(Physics.SphereCast(new Vector3(0f, 1f, 2.6f), 0.5f, Vector3.UnitX, out _, 20f));
        Assert.True(Physics.SphereCast(new Vector3(0f, 1f, 2.4f), 0.5f, Vector3.UnitX, out _, 20f));
    }

    [Fact]
    public void Triggers_are_skipped_unless_the_query_asks_for_them()
    {
        var volume = StaticBox(new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f), name: "volume");
        // Its near face at z = 2 lies in front of the wall's at 7.5, so the nearest hit shows
        // whether triggers were counted.
        volume.isTrigger = true;
        var wall = StaticBox(new Vector3(0f, 0f, 8f), Vector3.One, name: "wall");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.collider);
        // The trigger setting comes after the mask, so the default mask has to be passed along
        // with it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(volume, hit.collider);
    }

    [Fact]
    public void Disabled_and_destroyed_colliders_are_not_hit()
    {
        var box = StaticBox(new Vector3(0f, 0f, 5f), Vector3.One);

        // No frame runs between a change and its query, so each one must take effect at once.
        box.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Active again before it is destroyed, so that the miss below is due to the destruction
        // alone.
        box.gameObject.SetActive(true);
        Object.DestroyImmediate(box.gameObject);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Scenery_follows_its_transform_and_size_changes()
    {
        var box = StaticBox(new Vector3(0f, 0f, 5f), Vector3.One);

        // The near face moves to 10 − 0.5 = 9.5.
        box.transform.position = new Vector3(0f, 0f, 10f);
        Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.distance, 3);

        // Now half of 3 m is taken off, 10 − 1.5 = 8.5, this time without a frame in between.
        box.size = new Vector3(1f, 1f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(8.5f, hit.distance, 3);
    }

    [Fact]
    public void Overlap_and_ground_queries()
    {
        var floor = Floor();
        var crate = StaticBox(new Vector3(3f, 0.5f, 0f), Vector3.One, layer: 8, name: "crate");

        Assert.True(Physics.CastToGround(new Vector3(0f, 10f, 0f), out var ground));
        Assert.Same(floor, ground.collider);
        Assert.Equal(10f, ground.distance, 3);
        // The floor's top is 10 m below, out of reach of a range of 9.
        Assert.False(Physics.CastToGround(new Vector3(0f, 10f, 0f), out _, 9f));

        // The floor is 0.5 m below the centre and the crate's side 0.5 m to its right, both within
        // 0.6.
        var found = Physics.OverlapSphere(new Vector3(2f, 0.5f, 0f), 0.6f);
        // Both sides are sorted by name, so the test does not depend on the order in which
        // overlaps are found.
        Assert.Equal(new Collider[] { floor, crate }.OrderBy(c => c.name), found.OrderBy(c => c.name));
        Assert.False(Physics.CheckSphere(new Vector3(2f, 2f, 0f), 0.6f));
        // The crate's nearest edge is √(0.5² + 1²) ≈ 1.12 m away: outside 0.6, inside 1.6. The
        // mask leaves out the floor.
        Assert.True(Physics.CheckSphere(new Vector3(2f, 2f, 0f), 0.6f + 1.0f, 1 << 8));
    }

    [Fact]
    public void A_fresh_runtime_has_a_fresh_world()
    {
        StaticBox(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Gravity is static state, and would carry over into later tests if a reset did not
        // restore it.
        Physics.gravity = Vector3.Zero;

        EngineRuntime.Reset();

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }
}
