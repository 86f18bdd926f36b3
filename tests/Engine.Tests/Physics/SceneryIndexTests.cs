/*
 * Compares two ways of answering ray queries by flipping world.useSceneryIndex between otherwise
 * identical calls. Tests build a seeded random scene with BuildScene, step the world, sometimes
 * shift scenery with MoveSomeScenery and step again, then cast rays from RandomRay down both
 * paths. AssertSameHit judges each pair of hits within small tolerances. Further tests cover
 * scenery that changes between queries and the memory that queries allocate. Scene and rays draw
 * from one generator, so the order of draws decides what a seed produces.
 */
#pragma warning disable RS0030 // A seeded generator of the test's own makes its random scenes, apart from the engine's stream that the code under test draws from.
namespace Ridgefire.Engine.Tests.Physics;

using Physics = Ridgefire.Engine.Physics;

/// <summary>
/// The scenery index against Jitter's own tree on random scenes: every ray must find the same
/// collider at the same distance with the same normal whichever path answers it.
/// </summary>
public sealed class SceneryIndexTests : PhysicsTest
{
    /// <summary>
    /// Both the trigger boxes and some solid spheres go on this layer, so a mask without it removes
    /// colliders of both kinds.
    /// </summary>
    private const int TriggerLayer = 8;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void First_hits_match_Jitters_tree_on_a_random_scene(int seed)
    {
        var rng = new System.Random(seed);
        BuildScene(rng);
        Steps(1);
        // The move has to follow a step: scenery shifted before the world had seen it would just
        // be scenery built elsewhere, and the case of moved colliders would go untested.
        MoveSomeScenery(rng);
        Steps(1);

        var world = PhysicsWorld.Current;
        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var (origin, direction, range) = RandomRay(rng);
            // Rays 0, 3, 6 and so on leave out the trigger layer. With the trigger setting below
            // changing on multiples of 4, the combinations repeat after 12 rays: ray 0 has the
            // special mask and Collide, ray 3 only the mask, ray 4 only Collide, ray 1 neither.
            int mask = i % 3 == 0 ? ~(1 << TriggerLayer) : Physics.DefaultRaycastLayers;
            var triggers = i % 4 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.UseGlobal;
            // No step runs between the two casts, so both paths answer for the same state of the
            // world. The flag stays on the world after the call, which is why it is set before
            // each cast and not just once.
            world.useSceneryIndex = true;
            bool a = Physics.Raycast(origin, direction, out var ha, range, mask, triggers);
            world.useSceneryIndex = false;
            bool b = Physics.Raycast(origin, direction, out var hb, range, mask, triggers);
            Assert.True(a == b, $"ray {i} from {origin} along {direction}: index {a} ({ha.collider?.name} at {ha.distance}), Jitter {b} ({hb.collider?.name} at {hb.distance})");
            if (!a) continue;
            hits++;
            AssertSameHit(ha, hb, $"ray {i} from {origin} along {direction}");
        }
        // The scene is dense enough that most rays hit something, many of them moving or one-sided.
        Assert.InRange(hits, 1500, 3000);
    }

    [Fact]
    public void With_many_bodies_Jitters_tree_finds_them_and_hits_still_match()
    {
        var rng = new System.Random(21);
        BuildScene(rng);
        // Past the number of bodies each ray tests one by one.
        for (int i = 0; i < 110; i++) DynamicBox(RandomPoint(rng), new Vector3(0.3f + rng.NextSingle()), gravity: false, name: "extra " + i);
        // The 20 bodies of BuildScene and the 110 extras make 130. They float without gravity, so
        // the step does not drop them out of the region the rays cover.
        Steps(1);
        var world = PhysicsWorld.Current;
        int bodyHits = 0;
        for (int i = 0; i < 2000; i++)
        {
            var (origin, direction, range) = RandomRay(rng);
            world.useSceneryIndex = true;
            bool a = Physics.Raycast(origin, direction, out var ha, range);
            // The count of hits along the whole ray is compared as well, since a body missed
            // behind the first hit would not show in Raycast.
            int na = Physics.RaycastAll(origin, direction, range).Length;
            world.useSceneryIndex = false;
            bool b = Physics.Raycast(origin, direction, out var hb, range);
            Assert.Equal(b, a);
            Assert.Equal(Physics.RaycastAll(origin, direction, range).Length, na);
            if (!a) continue;
            AssertSameHit(ha, hb, $"ray {i}");
            if (ha.rigidbody is not null) bodyHits++;
        }
        // Guards the test itself: if scenery hid nearly all bodies, the two paths could agree
        // without the search for bodies ever deciding a first hit.
        Assert.True(bodyHits > 40, $"only {bodyHits} rays hit a body first");
    }

    [Fact]
    public void Every_hit_along_a_ray_matches_Jitters_tree()
    {
        var rng = new System.Random(11);
        BuildScene(rng);
        Steps(1);
        MoveSomeScenery(rng);
        Steps(1);

        var world = PhysicsWorld.Current;
        // Kept short so that some rays can have more hits than fit. The call must then return the
        // buffer's length: 6 hits along a ray give Math.Min(4, 6) = 4.
        var buffer = new RaycastHit[4];
        int total = 0;
        for (int i = 0; i < 1000; i++)
        {
            var (origin, direction, range) = RandomRay(rng);
            var triggers = i % 2 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            world.useSceneryIndex = true;
            var a = Physics.RaycastAll(origin, direction, range, Physics.AllLayers, triggers);
            int na = Physics.RaycastNonAlloc(origin, direction, buffer, range, Physics.AllLayers, triggers);
            world.useSceneryIndex = false;
            var b = Physics.RaycastAll(origin, direction, range, Physics.AllLayers, triggers);
            Assert.Equal(b.Length, a.Length);
            Assert.Equal(Math.Min(4, b.Length), na);
            // Order by collider so that near-equal distances cannot swap the pairing.
            var byIndex = a.OrderBy(h => h.collider!.colliderId).ToArray();
            var byJitter = b.OrderBy(h => h.collider!.colliderId).ToArray();
            // The lengths were found equal above, so index k is valid in both arrays. A collider
            // that one path missed and another it wrongly added would be paired here and fail on
            // distance, unless they lie equally far away.
            for (int k = 0; k < a.Length; k++) AssertSameHit(byIndex[k], byJitter[k], $"ray {i}, hit {k}");
            // Uses the array as returned, not the sorted copy, because this checks that RaycastAll
            // gives hits from near to far. Equal distances are allowed.
            for (int k = 1; k < a.Length; k++) Assert.True(a[k - 1].distance <= a[k].distance);
            total += a.Length;
        }
        // Two empty results also match, so the total proves that the loop compared real hits.
        Assert.True(total > 600, $"only {total} hits in all");
    }

    [Fact]
    public void Linecasts_and_mover_rays_match_Jitters_tree()
    {
        var rng = new System.Random(5);
        BuildScene(rng);
        Steps(1);
        var world = PhysicsWorld.Current;
        for (int i = 0; i < 1000; i++)
        {
            var (origin, direction, range) = RandomRay(rng);
            // The direction is not of unit length, so the segment is range times that length: a
            // direction of length 2 and a range of 10 give a 20 m line. Both paths get the same
            // end point, so the comparison holds.
            var end = origin + direction * range;
            world.useSceneryIndex = true;
            bool a = Physics.Linecast(origin, end, out var ha);
            world.useSceneryIndex = false;
            bool b = Physics.Linecast(origin, end, out var hb);
            Assert.Equal(b, a);
            if (a) AssertSameHit(ha, hb, $"line {i}");
        }
    }

    [Fact]
    public void Scenery_added_moved_and_removed_after_the_first_query_is_seen_at_once()
    {
        var wall = StaticBox(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), name: "wall");
        // This first query matters beyond its result: it makes the index build its hierarchy, so
        // that the next box arrives late. The wall's near face is at z = 9.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.collider);

        // Joins after the hierarchy was built: found from the waiting list.
        var near = StaticBox(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), name: "near");
        // No step runs between adding the box and this ray, so a new collider must be visible to
        // queries straight away. Its face at z = 4.5 is in front of the wall's.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(near, hit.collider);

        // Moved by a script: seen at its new place after the next step, as before.
        near.transform.position = new Vector3(0f, 0f, 20f);
        Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(wall, hit.collider);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 15f), Vector3.UnitZ, out hit, 100f));
        Assert.Same(near, hit.collider);
        // The box is 1 m thick and centred at z = 20, so its near face is at 19.5, which is 4.5 m
        // from the origin at z = 15.
        Assert.Equal(4.5f, hit.distance, 3);

        // Disabled and destroyed colliders stop blocking at once.
        wall.enabled = false;
        // The range of 12 reaches the wall's face at 9.5 but not the moved box at 19.5, so the
        // wall alone decides the answer here and in the checks below.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 12f));
        wall.enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 12f));
        // DestroyImmediate is needed because the next ray is cast without a step or the end of a
        // frame, which a deferred Destroy would wait for.
        Object.DestroyImmediate(wall.gameObject);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 12f));
    }

    [Fact]
    public void Many_scenery_changes_rebuild_the_hierarchy_without_losing_a_collider()
    {
        var rng = new System.Random(9);
        var boxes = new List<BoxCollider>();
        // Boxes are 1 to 3 m wide and centred at height 0 over a 100 m square, so their tops lie
        // between 0.5 and 1.5.
        for (int i = 0; i < 400; i++)
            boxes.Add(StaticBox(new Vector3(rng.NextSingle() * 100f - 50f, 0f, rng.NextSingle() * 100f - 50f), new Vector3(1f + rng.NextSingle() * 2f), name: "box " + i));
        var world = PhysicsWorld.Current;
        TerrainCollider? ground = null;
        for (int round = 0; round < 6; round++)
        {
            // A terrain (a hierarchy of its own) comes and goes, and goes on with a new shape.
            if (ground is not null) Object.DestroyImmediate(ground.gameObject);
            var go = new GameObject("ground " + round);
            go.transform.position = new Vector3(-50f, -0.5f, -50f);
            ground = go.AddComponent<TerrainCollider>();
            // A for loop has one variable for all its rounds, so a lambda that captured round
            // would follow its later values. The local copy keeps this round's phase.
            float phase = round;
            ground.SetHeights(9 + round, new Vector2(100f, 100f), (x, z) => MathF.Sin(x * 0.2f + phase) * 0.6f);
            // Remove a quarter, add as many again, then compare a fan of rays with Jitter.
            for (int k = 0; k < 100; k++)
            {
                // The same slot may be drawn twice in a round, in which case a box made moments
                // ago is replaced. Each removal is paired with an addition, so the list keeps 400
                // live boxes.
                int j = rng.Next(boxes.Count);
                Object.DestroyImmediate(boxes[j].gameObject);
                boxes[j] = StaticBox(new Vector3(rng.NextSingle() * 100f - 50f, 0f, rng.NextSingle() * 100f - 50f), new Vector3(1f + rng.NextSingle() * 2f), name: $"box {round}.{k}");
            }
            for (int i = 0; i < 200; i++)
            {
                var (origin, direction, range) = RandomRay(rng);
                // The terrain peaks at -0.5 + 0.6 = 0.1, so rays start above it but among the
                // boxes, whose tops range from 0.5 to 1.5.
                origin.Y = 0.8f;
                world.useSceneryIndex = true;
                bool a = Physics.Raycast(origin, direction, out var ha, range);
                world.useSceneryIndex = false;
                bool b = Physics.Raycast(origin, direction, out var hb, range);
                // The world is not stepped anywhere in this test, so both paths have to reflect
                // the removals, the additions and the new terrain from the calls alone.
                Assert.Equal(b, a);
                if (a) AssertSameHit(ha, hb, $"round {round}, ray {i}");
            }
        }
    }

    [Fact]
    public void Raycasts_through_the_index_allocate_nothing()
    {
        var rng = new System.Random(4);
        BuildScene(rng);
        Steps(1);
        var buffer = new RaycastHit[8];
        // Rays are made ahead of the measured loop and stored in an array, so that neither LINQ
        // nor the generator adds to the byte count.
        var rays = Enumerable.Range(0, 2000).Select(_ => RandomRay(rng)).ToArray();
        int hits = 0;
        // The first pass grows the world's hit list to what these rays need.
        for (int pass = 0; pass < 2; pass++)
        {
            // Restarts the count so that the final check speaks for the measured pass alone.
            if (pass == 1) hits = 0;
            // The counter covers the current thread, so allocations by other threads cannot
            // disturb the comparison.
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var (origin, direction, range) in rays)
            {
                if (Physics.Raycast(origin, direction, out _, range)) hits++;
                hits += Physics.RaycastNonAlloc(origin, direction, buffer, range);
                if (Physics.Linecast(origin, origin + direction * range)) hits++;
            }
            // The exact comparison means that even one small object allocated by any of the 6000
            // calls fails the test.
            if (pass == 1) Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        }
        Assert.True(hits > 1000);
    }

    /// <summary>
    /// Expects two real hits, so callers check first that both paths hit. Different colliders are
    /// accepted if distance and point agree, but normals are compared only on the same collider,
    /// since two touching shapes may face different ways. A dot product of 0.999 allows about 2.6
    /// degrees.
    /// </summary>
    private static void AssertSameHit(RaycastHit a, RaycastHit b, string what)
    {
        // Two colliders can be entered at the same point (touching or overlapping scenery).
        if (a.collider != b.collider)
            Assert.True(MathF.Abs(a.distance - b.distance) < 1e-3f, $"{what}: index hit {a.collider?.name} at {a.distance}, Jitter {b.collider?.name} at {b.distance}");
        Assert.True(MathF.Abs(a.distance - b.distance) < 1e-3f, $"{what}: distance {a.distance} against {b.distance} ({b.collider?.name})");
        Assert.True(Vector3.Distance(a.point, b.point) < 2e-3f, $"{what}: point {a.point} against {b.point}");
        if (a.collider == b.collider)
            Assert.True(Vector3.Dot(a.normal, b.normal) > 0.999f, $"{what}: normal {a.normal} against {b.normal} on {b.collider?.name}");
    }

    /// <summary>
    /// Origins lie in the region that RandomPoint fills, from 1 m below it to 1 m above, so many
    /// rays start amid the scenery and some inside a collider. Ranges run from 5 to 65 m.
    /// </summary>
    private static (Vector3 origin, Vector3 direction, float range) RandomRay(System.Random rng)
    {
        var origin = new Vector3(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 8f - 1f, rng.NextSingle() * 60f - 30f);
        Vector3 direction;
        // Draws again when the vector is shorter than 0.1 (0.01 squared length), as a ray needs a
        // clear direction. The scaling that follows therefore never works on a vector close to
        // zero.
        do direction = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
        while (direction.LengthSquared() < 0.01f);
        // Unnormalised directions on purpose: distances are measured along the unit ray all the same.
        return (origin, direction * (0.5f + rng.NextSingle() * 3f), 5f + rng.NextSingle() * 60f);
    }

    /// <summary>
    /// Components on both sides of zero allow turns about any axis, and normalising makes the
    /// result a valid rotation. The turns are varied but not evenly spread.
    /// </summary>
    private static Quaternion RandomRotation(System.Random rng) =>
        Quaternion.Normalize(new Quaternion(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));

    private static Vector3 RandomPoint(System.Random rng) => new(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 6f, rng.NextSingle() * 60f - 30f);

    /// <summary>
    /// Boxes, spheres and capsules turned and scaled at random, some of them triggers on their own
    /// layer; a terrain and a mesh (one-sided triangles); bodies, dynamic and kinematic.
    /// </summary>
    private static void BuildScene(System.Random rng)
    {
        // Each property takes the next numbers from rng, so adding, removing or reordering a draw
        // changes the rest of the scene and the rays after it for the same seed. The tests'
        // minimum hit counts depend on that outcome.
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject("box " + i);
            go.transform.SetPositionAndRotation(RandomPoint(rng), RandomRotation(rng));
            go.transform.localScale = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 0.5f + rng.NextSingle());
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(0.2f + rng.NextSingle() * 4f, 0.2f + rng.NextSingle() * 4f, 0.2f + rng.NextSingle() * 4f);
            // Moves the box off its object's pivot, so rotation and scale must be applied to the
            // offset as well as to the size.
            box.center = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f);
            if (i % 10 == 0)
            {
                go.layer = TriggerLayer;
                box.isTrigger = true;
            }
        }
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("sphere " + i);
            go.transform.position = RandomPoint(rng);
            go.transform.localScale = new Vector3(0.5f + rng.NextSingle());
            go.AddComponent<SphereCollider>().radius = 0.2f + rng.NextSingle() * 2f;
            // These spheres are on the trigger layer but stay solid, so the layer mask alone can
            // exclude them, whatever the trigger setting says.
            if (i % 7 == 0) go.layer = TriggerLayer;
        }
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("capsule " + i);
            go.transform.SetPositionAndRotation(RandomPoint(rng), RandomRotation(rng));
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.2f + rng.NextSingle();
            // The height can fall below twice the radius, for example radius 1 with height 0.5, so
            // capsules with no room for a straight middle part occur too.
            capsule.height = rng.NextSingle() * 5f;
            capsule.direction = i % 3;
        }

        var ground = new GameObject("terrain");
        // The terrain spans -32 to 32 on x and z, 2 m past the random points on each side. Its
        // surface lies between -2.5 and 0.5, so it cuts through some of the low scenery.
        ground.transform.position = new Vector3(-32f, -1f, -32f);
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(17, new Vector2(64f, 64f), (x, z) => MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f) * 1.5f);

        var meshObject = new GameObject("mesh");
        meshObject.transform.SetPositionAndRotation(new Vector3(5f, 2f, -4f), RandomRotation(rng));
        // The negative z scale mirrors the mesh, which reverses the winding of its triangles. As
        // they are one-sided, both paths must agree on which side can be hit.
        meshObject.transform.localScale = new Vector3(3f, 2f, -2.5f);
        var vertices = new Vector3[30];
        for (int k = 0; k < vertices.Length; k++) vertices[k] = new Vector3(rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f);
        var triangles = new int[60];
        for (int k = 0; k < triangles.Length; k += 3)
        {
            // Offsets of 1 to 14 and 15 to 28 modulo 30 give three different vertices per
            // triangle. For a = 19 the second index is one of 20 to 29 or 0 to 3 and the third one
            // of 4 to 17.
            int a = k / 3;
            triangles[k] = a;
            triangles[k + 1] = (a + 1 + rng.Next(14)) % 30;
            triangles[k + 2] = (a + 15 + rng.Next(14)) % 30;
        }
        meshObject.AddComponent<MeshCollider>().SetTriangles(vertices, triangles);

        for (int i = 0; i < 20; i++)
        {
            var rb = DynamicBox(RandomPoint(rng), new Vector3(0.5f + rng.NextSingle() * 2f), gravity: false, name: "body " + i);
            rb.transform.rotation = RandomRotation(rng);
            rb.isKinematic = i % 4 == 0;
            // Bodies 1, 6, 11 and 16 get a second collider off centre, so a ray can hit one body
            // through either of two shapes.
            if (i % 5 == 1) rb.gameObject.AddComponent<SphereCollider>().center = new Vector3(0.8f, 0f, 0f);
        }
    }

    /// <summary>Some scenery moves after the index has seen it (doors, platforms): Jitter's tree answers for it from then on.</summary>
    private static void MoveSomeScenery(System.Random rng)
    {
        // Leaves out boxes that belong to a body, as those are not scenery. The array fixes the
        // choice before anything moves.
        var colliders = Object.FindObjectsOfType<BoxCollider>().Where(c => c.attachedRigidbody is null).Take(10).ToArray();
        foreach (var c in colliders) c.transform.position += new Vector3(rng.NextSingle() * 4f - 2f, 0f, rng.NextSingle() * 4f - 2f);
    }
}
