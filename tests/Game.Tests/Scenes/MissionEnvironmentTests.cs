/*
 * Checks the two mission environments and the pieces that layouts place in them. The environment
 * tests call BuildEnvironment, take the expected values from Facts, and then probe the scenery
 * with rays, lines and a baked walking grid. The hills test compares the terrain collider with the
 * height function. The piece test needs no environment: it places one piece at a time, shoots the
 * rays from Rays at it, and uses DistanceToMesh to see that what they hit lies on the drawn mesh.
 */
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Scenes.Mission.Environments;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Scenes;

public sealed class MissionEnvironmentTests : GameTest
{
    /// <summary>
    /// Each piece of scenery is one renderer (its parts merged), so a built environment has about
    /// as many renderers as pieces: some 80 in the yard, some 60 in the hills (their forest merged
    /// per 40 m square). 150 leaves room to grow while keeping far from the hundreds of draw calls
    /// that would show on the software renderer.
    /// </summary>
    private const int MaxRenderers = 150;

    public static TheoryData<int> Environments => new() { 1, 2 };

    /// <summary>
    /// The start, road and bounds come from the environment's own class; the surface kind is this
    /// test's expectation of the ground at the start.
    /// </summary>
    private static (Vector3 start, IReadOnlyList<Vector3> road, EnvironmentBounds bounds, SurfaceKind ground) Facts(int env) => env == 1
        ? (IndustrialSite.StartArea, IndustrialSite.RoadLoop, IndustrialSite.Bounds, SurfaceKind.Concrete)
        : (HillStation.StartArea, HillStation.RoadLoop, HillStation.Bounds, SurfaceKind.Dirt);

    /// <summary>
    /// Syncs physics before returning, so callers can cast rays straight away.
    /// </summary>
    private static GameObject BuildEnvironment(int env)
    {
        GameObject root = null!;
        Build(() =>
        {
            root = new GameObject("Environment " + env);
            if (env == 1) IndustrialSite.Build(root.transform);
            else HillStation.Build(root.transform);
        });
        Physics.SyncTransforms();
        return root;
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void An_environment_builds_headless_with_ground_under_its_start_and_all_its_bounds(int env)
    {
        var root = BuildEnvironment(env);
        var (start, _, bounds, groundKind) = Facts(env);

        // The ray falls from 60 m above the start and takes the first thing it meets, so a roof
        // over the start would fail the height check that follows.
        Assert.True(Physics.Raycast(start + new Vector3(0f, 60f, 0f), -Vector3.UnitY, out var hit, 200f), "no ground under the start area");
        Assert.Equal(start.Y, hit.point.Y, 0.1f);
        Assert.Equal(groundKind, KitEffects.SurfaceOf(hit.collider!, null));
        // The start area is open: nothing stands within 6 m of the start (a player or his ride fits).
        Assert.False(Physics.CheckSphere(start + new Vector3(0f, 7f, 0f), 6f), "scenery stands in the start area");

        var (min, max) = (bounds.min, bounds.max);
        // The four corners of the bounds and the origin.
        foreach (var (x, z) in new[] { (min.X, min.Z), (min.X, max.Z), (max.X, min.Z), (max.X, max.Z), (0f, 0f) })
        {
            // The ray is exactly as long as the bounds are high, so ground below their lower limit
            // counts as missing.
            Assert.True(Physics.Raycast(new Vector3(x, max.Y, z), -Vector3.UnitY, out var corner, max.Y - min.Y), $"no ground at ({x}, {z})");
            Assert.InRange(corner.point.Y, min.Y, max.Y);
        }

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // The lower limit catches a build that produced next to nothing.
        Assert.InRange(renderers.Length, 10, MaxRenderers);
        Assert.All(renderers, r => Assert.True(r.isStatic, r.name + " is not static"));
        // Renderers that share a material count once, so the whole environment may use six
        // materials at most.
        Assert.InRange(renderers.Select(r => r.sharedMaterial).Distinct().Count(), 1, 6);
        Assert.All(root.GetComponentsInChildren<Collider>(), c => Assert.Equal(0, c.gameObject.layer));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Its_road_loop_is_on_the_ground_gentle_and_clear_and_the_walkers_reach_it_from_the_start(int env)
    {
        _ = BuildEnvironment(env);
        var (start, road, _, _) = Facts(env);
        var path = new CatmullRomPath(road.ToArray(), closed: true);
        Assert.InRange(path.Length, 250f, 700f);
        const float step = 2f;
        var previous = path.PointAt(0f);
        // The slack of 0.01 keeps rounding in the repeated sum from dropping the last sample when
        // the length is a multiple of the step.
        for (float d = step; d <= path.Length + 0.01f; d += step)
        {
            var p = path.PointAt(d);
            // Looks from 2 m above the road to 2 m below it.
            Assert.True(Physics.Raycast(p + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 4f), $"no road under {p}");
            Assert.True(MathF.Abs(hit.point.Y - p.Y) < 0.25f, $"the road at {p} is {hit.point.Y - p.Y:0.00} m from the ground");
            // Horizontal distance only, so height over run is the slope: a rise of 0.3 m over 2 m
            // is 0.15 and passes, 0.5 m is 0.25 and fails.
            float run = new Vector2(p.X - previous.X, p.Z - previous.Z).Length();
            Assert.True(MathF.Abs(p.Y - previous.Y) / run < 0.2f, $"the road climbs {MathF.Abs(p.Y - previous.Y) / run:P0} at {p}");
            // Nothing stands on the road: lines 1.2 m up (a vehicle's body) along its middle, its lanes and its edges meet nothing.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p - previous)) * 1.75f;
            // The offsets lie 0, 1.75 and 3.5 m to either side, which covers a strip 7 m wide.
            foreach (var offset in new[] { Vector3.Zero, side, -side, side * 2f, side * -2f })
            {
                var lift = new Vector3(0f, 1.2f, 0f) + offset;
                // The message is put together even when nothing is hit, hence the null-conditional
                // access to the collider.
                Assert.False(Physics.Linecast(previous + lift, p + lift, out var block), $"{block.collider?.transform.parent?.name}/{block.collider?.name} blocks the road at {p}");
            }
            previous = p;
        }

        // The grid has to be baked from the finished environment before any position or path can
        // be asked for.
        NavMesh.Bake();
        Assert.True(NavMesh.SamplePosition(start, out var from, 1f), "the start area is not walkable");
        var route = new NavMeshPath();
        // Tries road points 0, 3, 6 and so on, each from the start.
        for (int i = 0; i < road.Count; i += 3)
        {
            Assert.True(NavMesh.CalculatePath(from.position, road[i], route), $"no way from the start to road point {i}");
            // Checked besides the return value, so that a path which stops short of the road point
            // fails too.
            Assert.Equal(NavMeshPathStatus.PathComplete, route.status);
        }
    }

    [Fact]
    public void The_hills_collider_is_the_height_function_the_layouts_use()
    {
        _ = BuildEnvironment(2);
        int checkedPoints = 0;
        // From -110 in steps of 13.7 this gives 17 values per axis, the last near 109.2, so 289
        // points in all.
        for (float x = -110f; x <= 110f; x += 13.7f)
        {
            for (float z = -110f; z <= 110f; z += 13.7f)
            {
                // Takes all hits on the way down, because other scenery may stand above the
                // terrain and would hide it from a single ray.
                foreach (var hit in Physics.RaycastAll(new Vector3(x, 200f, z), -Vector3.UnitY, 300f))
                {
                    if (hit.collider is not TerrainCollider) continue;
                    Assert.Equal(HillStation.HeightAt(x, z), hit.point.Y, 0.12f);
                    checkedPoints++;
                }
            }
        }
        // Without this count the test would pass if no ray met the terrain at all.
        Assert.True(checkedPoints > 200, $"only {checkedPoints} points reached the terrain");
        // The hills rise toward the edge and the road stays low.
        Assert.True(HillStation.HeightAt(-115f, 0f) > HillStation.StartArea.Y + 15f);
        Assert.All(HillStation.RoadLoop, p => Assert.InRange(p.Y, -2f, 12f));
    }

    /// <summary>The pieces with parts that move, and how many parts each draws besides its static body.</summary>
    private static readonly Dictionary<string, int> MovingParts = new() { ["radarDish"] = 1, ["gate"] = 3 };

    [Fact]
    public void Every_piece_name_places_one_static_renderer_whose_colliders_lie_on_what_shows()
    {
        // Both must be the same object, so walking one list below covers the names that layouts
        // may use.
        Assert.Same(LayoutPieces.Names, MissionPieces.Names);
        foreach (var name in MissionPieces.Names)
        {
            GameObject piece = null!;
            // Away from the origin, and placed with a yaw of 30 degrees below: at the origin with
            // no turn, a collider that ignored the piece's transform would still line up.
            var at = new Vector3(300f, 0f, 300f);
            Build(() => piece = MissionPieces.Place(name, at, 30f, new GameObject("Pieces").transform));
            Physics.SyncTransforms();
            Assert.Equal(name, piece.name);
            // The body is one static renderer on the piece itself; a part that moves is drawn on its own and is not static.
            var renderers = piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var body = Assert.Single(renderers, r => r.isStatic);
            Assert.Same(piece, body.gameObject);
            // A name missing from the table has no moving parts, so it must have the body alone;
            // the gate must have four renderers.
            Assert.Equal(MovingParts.GetValueOrDefault(name), renderers.Length - 1);
            var colliders = piece.GetComponentsInChildren<Collider>();
            Assert.NotEmpty(colliders);
            Assert.All(colliders, c => Assert.NotNull(c.GetComponentInParent<SurfaceMaterial>()));

            // Rays from above and from four sides: every collider they meet has the mesh within a
            // few decimetres of the hit (a box turned the wrong way, or left behind, shows here).
            var world = new List<Vector3>();
            // Triangle corners as indices into the joined vertex list, three to a triangle.
            var tris = new List<int>();
            foreach (var r in renderers)
            {
                var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
                // Each mesh numbers its vertices from 0, so its indices are shifted by the
                // vertices already gathered: after a mesh of 24, index 0 becomes 24. The vertices
                // go to world space because the ray hits are given there.
                int first = world.Count;
                world.AddRange(mesh.vertices.Select(v => r.transform.TransformPoint(v)));
                tris.AddRange(mesh.triangles.Select(i => first + i));
            }
            var b = body.bounds;
            int hits = 0;
            foreach (var (origin, direction) in Rays(b))
            {
                // Rays that pass by, or meet something outside this piece, are not judged.
                if (!Physics.Raycast(origin, direction, out var hit, 40f) || !hit.collider!.transform.IsChildOf(piece.transform)) continue;
                hits++;
                float gap = DistanceToMesh(hit.point, world, tris);
                Assert.True(gap < 0.3f, $"{name}: a ray meets {hit.collider.name} at {hit.point}, {gap:0.00} m from anything that shows");
            }
            // At least 10 of the 405 rays must hit, so the gap check cannot pass for want of hits.
            Assert.True(hits >= 10, $"{name}: only {hits} rays met its colliders");
            // Destroys the parent along with the piece, because the next piece is placed on the
            // same spot.
            Object.DestroyImmediate(piece.transform.parent!.gameObject);
        }
        Assert.Throws<ArgumentException>(() => MissionPieces.Place("castle", Vector3.Zero, 0f, new GameObject("x").transform));
    }

    /// <summary>
    /// Lays a 9 by 9 grid over the box and yields five rays per cell, one from above and one from
    /// each side, starting 5 m outside the box and pointing in.
    /// </summary>
    private static IEnumerable<(Vector3 origin, Vector3 direction)> Rays(Bounds b)
    {
        const int n = 9;
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < n; k++)
            {
                // Cell centres, from about 0.06 to 0.94, so no ray runs along the very edge of the
                // box.
                float u = (i + 0.5f) / n, v = (k + 0.5f) / n;
                yield return (new Vector3(Mathf.Lerp(b.min.X, b.max.X, u), b.max.Y + 5f, Mathf.Lerp(b.min.Z, b.max.Z, v)), -Vector3.UnitY);
                float y = Mathf.Lerp(b.min.Y, b.max.Y, v);
                yield return (new Vector3(Mathf.Lerp(b.min.X, b.max.X, u), y, b.min.Z - 5f), Vector3.UnitZ);
                yield return (new Vector3(Mathf.Lerp(b.min.X, b.max.X, u), y, b.max.Z + 5f), -Vector3.UnitZ);
                yield return (new Vector3(b.min.X - 5f, y, Mathf.Lerp(b.min.Z, b.max.Z, u)), Vector3.UnitX);
                yield return (new Vector3(b.max.X + 5f, y, Mathf.Lerp(b.min.Z, b.max.Z, u)), -Vector3.UnitX);
            }
        }
    }

    /// <summary>
    /// Goes through all triangles and keeps the shortest distance. With no triangles it returns
    /// float.MaxValue, which fails the caller's limit.
    /// </summary>
    private static float DistanceToMesh(Vector3 p, List<Vector3> v, List<int> tris)
    {
        float best = float.MaxValue;
        for (int t = 0; t < tris.Count; t += 3)
            best = MathF.Min(best, Vector3.Distance(p, Geometry.ClosestPointOnTriangle(p, v[tris[t]], v[tris[t + 1]], v[tris[t + 2]])));
        return best;
    }
}
