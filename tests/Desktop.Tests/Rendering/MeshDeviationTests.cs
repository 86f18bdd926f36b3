using Ridgefire.Desktop.Rendering;

namespace Ridgefire.Desktop.Tests.Rendering;

public sealed class MeshDeviationTests
{
    public static TheoryData<string, Vector3, Vector3> NearestPoints => new()
    {
        // Triangle (0,0,0) (2,0,0) (0,2,0): each Voronoi region of the closest-point test.
        { "above the face", new Vector3(0.5f, 0.5f, 3f), new Vector3(0.5f, 0.5f, 0f) },
        { "past corner a", new Vector3(-1f, -1f, 1f), Vector3.Zero },
        { "past corner b", new Vector3(3f, -0.5f, 0f), new Vector3(2f, 0f, 0f) },
        { "past corner c", new Vector3(-0.5f, 3f, 0f), new Vector3(0f, 2f, 0f) },
        { "beside edge ab", new Vector3(1f, -2f, 0f), new Vector3(1f, 0f, 0f) },
        { "beside edge ac", new Vector3(-2f, 1f, 1f), new Vector3(0f, 1f, 0f) },
        { "beside edge bc", new Vector3(2f, 2f, 0f), new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(NearestPoints))]
    public void Closest_point_on_a_triangle_is_found_in_every_region(string where, Vector3 p, Vector3 expected)
    {
        var q = Geometry.ClosestPointOnTriangle(p, Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 2f, 0f));
        Assert.True(Vector3.Distance(expected, q) < 1e-5f, $"{where}: {q}");
    }

    [Fact]
    public void Deviation_is_zero_for_the_same_surface_however_it_is_split()
    {
        Assert.Equal(0f, MeshDeviation.Between(TestMeshes.Grid(1), TestMeshes.Grid(6)), 5);
    }

    [Fact]
    public void Deviation_takes_the_worse_direction()
    {
        // Seen from the flat square the ridge is 0.3 away at its top; the corners of a cube grown by
        // 10% stick out by 0.05·√3 while its faces are only 0.05 away.
        Assert.Equal(0.3f, MeshDeviation.Between(TestMeshes.Tent(4, 0.3f), TestMeshes.Grid(1)), 4);
        Assert.Equal(0.3f, MeshDeviation.Between(TestMeshes.Grid(1), TestMeshes.Tent(4, 0.3f)), 4);
        Assert.Equal(0.05f * MathF.Sqrt(3f), MeshDeviation.Between(TestMeshes.Cube(1f), TestMeshes.Cube(1.1f)), 4);
    }

    [Fact]
    public void Large_meshes_are_sampled_within_the_budget_and_still_measured()
    {
        // 2 × 60² triangles on each side would be 1.6e8 tests unsampled; a uniform offset is found by any sample.
        var fine = TestMeshes.Grid(60);
        var lifted = TestMeshes.Grid(60, y: 0.25f);
        Assert.True(7L * 7200 * 7200 > MeshDeviation.Budget);
        Assert.Equal(0.25f, MeshDeviation.Between(fine, lifted), 4);
    }

    [Fact]
    public void The_cell_search_finds_the_nearest_triangle_inside_the_mesh_box_and_far_outside_it()
    {
        // A bumpy sheet with a few large slanted triangles over it: small and large triangles, so the
        // nearest one is often several cells from the point's own.
        var sheet = TestMeshes.Grid(10, size: 4f);
        var v = new List<Vector3>(sheet.vertices);
        for (int i = 0; i < v.Count; i++) v[i] = v[i] with { Y = 0.3f * MathF.Sin(v[i].X * 2.1f) * MathF.Cos(v[i].Z * 1.7f) };
        var t = new List<int>(sheet.triangles);
        int n = v.Count;
        v.AddRange([new(0f, 1.5f, 0f), new(4f, 2.5f, 0.5f), new(1f, 1f, 4f), new(3f, 0.8f, 3f)]);
        t.AddRange([n, n + 1, n + 2, n + 1, n + 3, n + 2]);
        var mesh = new Mesh("Mixed") { vertices = v.ToArray() };
        mesh.triangles = t.ToArray();
        var grid = new MeshDeviation.TriangleGrid(mesh);
        static float Spread(int s, float k) => s * k % 1f - 0.5f;
        for (int s = 0; s < 400; s++)
        {
            // Scattered points (irrational strides), half inside the mesh's box, half up to two boxes away from it.
            float spread = s % 2 == 0 ? 1f : 5f;
            var p = new Vector3(2f, 1.2f, 2f) + new Vector3(Spread(s, 0.6180339f), Spread(s, 0.4142135f), Spread(s, 0.7320508f)) * 4f * spread;
            float expected = float.PositiveInfinity;
            for (int k = 0; k < t.Count; k += 3)
                expected = MathF.Min(expected, Vector3.DistanceSquared(p, Geometry.ClosestPointOnTriangle(p, v[t[k]], v[t[k + 1]], v[t[k + 2]])));
            Assert.Equal(expected, grid.NearestSq(p, 0f), 4);
        }
    }

    [Fact]
    public void A_mesh_without_triangles_is_infinitely_far_from_one_with_them()
    {
        Assert.Equal(float.PositiveInfinity, MeshDeviation.Between(TestMeshes.Grid(2), new Mesh()));
        Assert.Equal(0f, MeshDeviation.Between(new Mesh(), new Mesh()));
    }
}
