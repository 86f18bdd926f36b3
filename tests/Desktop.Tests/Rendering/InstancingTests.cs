/*
 * Checks the groups in which copies of a mesh are gathered for one instanced draw. A group is
 * begun with a chain of detail levels, then takes one transform, colour and squared distance per
 * copy under the level chosen for it, and is cleared for the next frame. The colour travels inside
 * the matrix, in a row that holds the same values for every affine placement.
 */
using Ridgefire.Desktop.Rendering;

namespace Ridgefire.Desktop.Tests.Rendering;

public sealed class InstancingTests
{
    [Fact]
    public void Colour_rides_in_the_bottom_row_that_an_affine_placement_leaves_free()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(10f, 80f, 5f)) * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var gl = GlSpace.Model(world);
        // This constant row is what makes room for the colour: overwriting it loses nothing, since
        // its values are known beforehand.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(gl.M41, gl.M42, gl.M43, gl.M44));

        var g = new InstanceGroup(new InstanceGroup.Key(TestMeshes.Cube(1f), null, false, BlendMode.Opaque, new Vector4(1f, 1f, 0f, 0f)));
        var mesh = TestMeshes.Cube(1f);
        // The second level gives the group a second list, so copies added under 1 must leave the
        // count of level 0 at zero.
        mesh.lods = [TestMeshes.Grid(1)];
        g.Begin(new LodChain(mesh));
        var colour = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        g.Add(1, gl, colour, 9f);
        g.Add(1, gl, Color.white, 4f);
        var m = g.transforms[1][0];
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.8f), new Vector4(m.M41, m.M42, m.M43, m.M44));
        // The placement itself (the other three rows) is untouched.
        Assert.Equal(new Vector4(gl.M11, gl.M12, gl.M13, gl.M14), new Vector4(m.M11, m.M12, m.M13, m.M14));
        Assert.Equal(new Vector4(gl.M31, gl.M32, gl.M33, gl.M34), new Vector4(m.M31, m.M32, m.M33, m.M34));
        Assert.Equal(new[] { 0, 2 }, g.counts);
        Assert.Equal(2, g.count);
        // The largest squared distance is kept, so the nearer copy added second, with 4, does not
        // replace 9.
        Assert.Equal(9f, g.farthestSq);
    }

    [Fact]
    public void Group_grows_past_its_first_capacity_and_clears_for_the_next_frame()
    {
        var g = new InstanceGroup(new InstanceGroup.Key(TestMeshes.Cube(1f), null, false, BlendMode.Opaque, Vector4.One));
        g.Begin(new LodChain(TestMeshes.Cube(1f)));
        // The scale i + 1 marks each copy, so a growing array that dropped or reordered earlier
        // entries would show in M11.
        for (int i = 0; i < 40; i++) g.Add(0, Matrix4x4.CreateScale(i + 1f), Color.white, i);
        Assert.Equal(40, g.counts[0]);
        for (int i = 0; i < 40; i++) Assert.Equal(i + 1f, g.transforms[0][i].M11);
        Assert.Equal(39f, g.farthestSq);
        // Counts and the farthest distance must both go back to zero, or the next frame would
        // start with copies and a distance left from this one.
        g.Clear();
        Assert.Equal(0, g.count);
        Assert.Equal(0, g.counts[0]);
        Assert.Equal(0f, g.farthestSq);
    }
}
