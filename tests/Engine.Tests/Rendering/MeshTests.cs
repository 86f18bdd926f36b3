/*
 * Checks that a mesh works out normals and bounds from its geometry, turns down a bad triangle
 * list whole, and is copied when an object first asks for its own. Vertices are set before
 * triangles, because the indices are checked against them on assignment. Normals and bounds are
 * read after the matching Recalculate call.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class MeshTests : EngineTest
{
    [Fact]
    public void Clockwise_triangle_faces_the_viewer_it_winds_clockwise_for()
    {
        // Seen from z = -10 looking along +z: up the left edge, then across to the lower right.
        var m = new Mesh { vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)] };
        // The edges (0,1,0) and (1,0,0), taken in this order, have the cross product (0,0,-1),
        // which points back at the viewer.
        m.triangles = [0, 1, 2];
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(new Vector3(0f, 0f, -1f), n));
    }

    [Fact]
    public void Shared_vertices_average_their_faces_and_bounds_wrap_the_vertices()
    {
        var m = new Mesh { vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 0f)] };
        // Face 0, 2, 1 points to +Y and face 0, 3, 1 to -Z. Vertex 2 belongs to the first alone;
        // vertex 0 belongs to both, so its normal is about (0, 0.71, -0.71).
        m.triangles = [0, 2, 1, 0, 3, 1];
        m.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, m.normals[2]);
        var shared = m.normals[0];
        Assert.Equal(1f, shared.Length(), 4);
        Assert.True(shared.Y > 0.5f && shared.Z < -0.5f, $"vertex 0 leans between both faces: {shared}");
        m.RecalculateBounds();
        Assert.Equal(Vector3.Zero, m.bounds.min);
        Assert.Equal(Vector3.One, m.bounds.max);
    }

    /// <summary>
    /// In order: a length that is no multiple of three, an index past the last of three vertices,
    /// and a negative index.
    /// </summary>
    public static TheoryData<int[]> BadTriangles => new() { new[] { 0, 1 }, new[] { 0, 1, 3 }, new[] { 0, -1, 2 } };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void Triangles_outside_the_vertices_are_refused_and_keep_the_mesh(int[] triangles)
    {
        var m = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        m.triangles = [0, 1, 2];
        int version = m.version;
        Assert.Throws<ArgumentException>(() => m.triangles = triangles);
        Assert.Equal([0, 1, 2], m.triangles);
        Assert.Equal(version, m.version);
    }

    [Fact]
    public void Filter_mesh_and_renderer_material_are_private_copies_on_first_use()
    {
        var shared = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        var mat = new Material(Color.red);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.AddComponent<MeshFilter>().sharedMesh = shared;
        b.AddComponent<MeshFilter>().sharedMesh = shared;
        var ra = a.AddComponent<MeshRenderer>();
        var rb = b.AddComponent<MeshRenderer>();
        ra.sharedMaterial = rb.sharedMaterial = mat;

        // Reading material gives ra its own copy, so the blue must not reach the material rb still
        // shares.
        ra.material.color = Color.blue;
        Assert.Equal(Color.red, rb.sharedMaterial!.color);
        Assert.Same(ra.material, ra.material);
        var own = a.GetComponent<MeshFilter>()!.mesh!;
        own.vertices = [Vector3.One, Vector3.UnitX, Vector3.UnitY];
        Assert.Equal(Vector3.Zero, shared.vertices[0]);
        Assert.Same(shared, rb.sharedMesh);
    }
}
