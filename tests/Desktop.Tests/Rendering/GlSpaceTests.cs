/*
 * Checks the conversion of placements and meshes from the engine's space to the one raylib draws
 * in. Model and Point have to agree: converting a point and then placing it must give the same
 * result as placing it in the engine and then converting it. Meshes are checked for shared corners
 * and for the turned winding that goes with the change of space.
 */
using Ridgefire.Desktop.Rendering;

namespace Ridgefire.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 0f), Vector3.One },
        { new Vector3(-4f, 0.5f, 9f), new Vector3(10f, 35f, -20f), new Vector3(2f, 1f, 0.5f) },
        { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(1f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Model_matrix_places_a_converted_point_where_the_engine_places_the_point(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        // raylib's layout is the transpose: points are column vectors, p' = M·p.
        var gl = Matrix4x4.Transpose(GlSpace.Model(m));
        // The origin shows the translation alone, while the other points bring in rotation and
        // uneven scale.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2f, 5f) })
        {
            var expected = GlSpace.Point(Vector3.Transform(local, m));
            var actual = Vector3.Transform(GlSpace.Point(local), gl);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
    }

    [Fact]
    public void Welding_merges_equal_corners_keeps_seams_and_turns_the_winding()
    {
        // Two triangles of a quad as a flat-shaded mesh stores them: six corners, two pairs equal.
        var mesh = new Mesh
        {
            vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(0, 0, 0), new(1, 1, 0), new(1, 0, 0)],
        };
        mesh.triangles = [0, 1, 2, 3, 4, 5];
        var welded = new WeldedMesh(mesh);
        Assert.Equal(4, welded.positions.Length);
        // Corners 3 and 4 repeat 0 and 2, and corner 5 becomes 3, so the second triangle is 0, 2,
        // 3 before its last two indices are swapped.
        Assert.Equal([0, 2, 1, 0, 3, 2], welded.triangles);

        // Corners 0 and 3 now differ in uv and stay apart, while 2 and 4 still match and merge: 6
        // - 1 = 5.
        mesh.uv = [new(0, 0), new(0, 1), new(1, 1), new(0.5f, 0), new(1, 1), new(1, 0)];
        Assert.Equal(5, new WeldedMesh(mesh).positions.Length);
    }
}
