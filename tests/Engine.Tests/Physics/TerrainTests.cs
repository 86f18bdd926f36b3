/*
 * Tests terrain and mesh colliders as ground: which side of them rays can hit, how a ball rests on
 * them and what happens to bad input. The terrain tests share a surface, Hill, which Terrain turns
 * into a collider at a given origin, and compare physics results with HeightAt. The mesh tests
 * pass their own vertices and indices to SetTriangles and probe the result with rays from above
 * and below.
 */
namespace Ridgefire.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Ridgefire.Engine.Physics;

public sealed class TerrainTests : PhysicsTest
{
    /// <summary>
    /// Takes coordinates measured from the terrain's corner, not from the world's origin. The slope
    /// is at most 0.1 along x and 0.3 along z.
    /// </summary>
    private static float Hill(float x, float z) => 2f + 0.1f * x + MathF.Sin(z * 0.3f);

    private static TerrainCollider Terrain(Vector3 origin)
    {
        var go = new GameObject("terrain");
        go.transform.position = origin;
        var t = go.AddComponent<TerrainCollider>();
        t.SetHeights(33, new Vector2(32f, 32f), Hill);
        return t;
    }

    [Fact]
    public void Rays_from_above_meet_the_surface_and_rays_from_below_pass()
    {
        var terrain = Terrain(new Vector3(-16f, 1f, -16f));

        foreach (var (x, z) in new[] { (0f, 0f), (5.3f, -7.7f), (-12.25f, 10.5f) })
        {
            Assert.True(Physics.CastToGround(new Vector3(x, 50f, z), out var hit));
            Assert.Same(terrain, hit.collider);
            float expected = terrain.HeightAt(new Vector3(x, 0f, z));
            Assert.Equal(expected, hit.point.Y, 2);
            // The steepest slope is about 0.32 (the root of 0.01 + 0.09), which gives a normal
            // with Y near 0.95, so 0.9 leaves some margin.
            Assert.True(hit.normal.Y > 0.9f);
            Assert.False(Physics.Raycast(new Vector3(x, -20f, z), Vector3.up, 100f));
        }
        // World zero is 16 m from the corner on both axes, and the object's height of 1 is added:
        // 1 + 2 + 1.6 + sin(4.8), about 3.60.
        Assert.Equal(1f + Hill(16f, 16f), terrain.HeightAt(Vector3.Zero), 3);
        // The terrain ends at x = 16, and outside it HeightAt answers NaN, which callers must test
        // with IsNaN because NaN equals nothing.
        Assert.True(float.IsNaN(terrain.HeightAt(new Vector3(40f, 0f, 0f))));
    }

    [Fact]
    public void A_ball_comes_to_rest_on_the_terrain()
    {
        var terrain = Terrain(new Vector3(-16f, 0f, -16f));
        var go = new GameObject("ball");
        go.transform.position = new Vector3(0f, 10f, 0f);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        rb.drag = 5f;

        Steps(250);
        // The gap is measured straight down, so on a slope it exceeds the radius: 0.5 on level
        // ground, about 0.525 where the hill is steepest.
        var p = go.transform.position;
        // On a slope of about 0.1 the ball still creeps; it must be on the surface, not in it.
        Assert.InRange(p.Y - terrain.HeightAt(p), 0.45f, 0.56f);
    }

    [Fact]
    public void A_mesh_collider_is_solid_behind_its_clockwise_faces()
    {
        var go = new GameObject("ramp");
        var mesh = go.AddComponent<MeshCollider>();
        var v = new[] { new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 2f, 5f) };
        mesh.SetTriangles(v, [0, 2, 1, 1, 2, 3]);

        Assert.True(Physics.CastToGround(new Vector3(-2f, 10f, -2f), out var hit));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.False(Physics.Raycast(new Vector3(-2f, -10f, -2f), Vector3.up, 100f));

        // Mirroring in x moves the flat part from x = -2 to x = 2 and reverses the winding, which
        // must not turn the solid side downwards.
        go.transform.localScale = new Vector3(-1f, 1f, 1f);
        Steps(1);
        Assert.True(Physics.CastToGround(new Vector3(2f, 10f, -2f), out hit), "a mirrored mesh still faces up");
    }

    [Fact]
    public void Bad_triangles_are_reported_and_leave_the_collider_empty()
    {
        var mesh = new GameObject("broken").AddComponent<MeshCollider>();
        // Three vertices allow indices 0 to 2, so 7 is out of range. The call logs an error and
        // does not throw, and the collider keeps no triangles.
        mesh.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 7]);

        Assert.Contains(log.Errors, e => e.Contains("MeshCollider on 'broken' left empty") && e.Contains("index 7"));
        Assert.Empty(mesh.triangles);
        Assert.False(Physics.Raycast(new Vector3(0.2f, 5f, 0.2f), Vector3.down));
    }
}
