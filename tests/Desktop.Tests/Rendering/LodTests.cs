/*
 * Checks how a coarser version of a mesh is chosen for drawing. LodChain gathers a mesh's usable
 * levels and measures how far each strays from the full mesh; LodSelector works out how large a
 * deviation may go unseen at a distance; Select then takes the coarsest level that stays within
 * it. The test meshes are flat grids and tents with a ridge, whose deviations can be worked out by
 * hand.
 */
using Ridgefire.Desktop.Rendering;
using Ridgefire.TestSupport;

namespace Ridgefire.Desktop.Tests.Rendering;

public sealed class LodTests : EngineTest
{
    /// <summary>
    /// Attaches the levels and returns the same mesh. Null entries are let through on purpose,
    /// since the chain has to skip them.
    /// </summary>
    private static Mesh WithLods(Mesh mesh, params Mesh?[] lods)
    {
        mesh.lods = lods!;
        return mesh;
    }

    [Fact]
    public void Chain_keeps_only_coarser_usable_levels_with_rising_deviations()
    {
        var dead = TestMeshes.Tent(2, 0.05f);
        Object.DestroyImmediate(dead);
        // 4·4·2 triangles, then: a finer one (skipped), null, destroyed, empty, 8, 2 triangles.
        var full = TestMeshes.Tent(4, 0.2f);
        var chain = new LodChain(WithLods(full, TestMeshes.Tent(6, 0.2f), null, dead, new Mesh(), TestMeshes.Tent(2, 0.2f), TestMeshes.Grid(1)));
        Assert.Equal(3, chain.Count);
        Assert.Same(full, chain.levels[0]);
        Assert.Equal(0f, chain.deviations[0]);
        // The 2-cell tent keeps the ridge but not the flat border: 0.1 above it at the quarter lines, across its 0.4 slope.
        Assert.Equal(0.1f / MathF.Sqrt(1f + 0.4f * 0.4f), chain.deviations[1], 4);
        // The flat grid loses the whole ridge, so it strays by the ridge's full height.
        Assert.Equal(0.2f, chain.deviations[2], 3);
    }

    [Fact]
    public void Deviations_never_shrink_along_the_chain()
    {
        // The second version happens to be closer to the full mesh than the first; it must not be chosen nearer.
        var chain = new LodChain(WithLods(TestMeshes.Tent(4, 0.2f), TestMeshes.Tent(2, 0.5f), TestMeshes.Tent(2, 0.2f)));
        // Both versions have 2 · 2 · 2 = 8 triangles, so the second is no coarser than the first,
        // and the chain ends up with the full mesh and one level.
        Assert.Equal(2, chain.Count);
        // The grid's 18 triangles lose the ridge that the tent's 8 still have, so the coarser
        // level may well measure closer to the full mesh. It must still be listed with at least
        // the deviation of the level before it, because Select relies on rising values.
        var rising = new LodChain(WithLods(TestMeshes.Tent(8, 0.2f), TestMeshes.Grid(3), TestMeshes.Tent(2, 0.2f)));
        Assert.Equal(3, rising.Count);
        Assert.True(rising.deviations[2] >= rising.deviations[1], $"{rising.deviations[1]} then {rising.deviations[2]}");
    }

    [Fact]
    public void A_level_counts_as_deviating_at_least_its_own_floor()
    {
        // The same surface split coarser measures 0; its floor says its facets' shades stray anyway.
        var coarse = TestMeshes.Grid(2);
        coarse.lodMinDeviation = 0.25f;
        var chain = new LodChain(WithLods(TestMeshes.Grid(8), coarse));
        Assert.Equal(0.25f, chain.deviations[1]);
        // Below the measured deviation the floor changes nothing.
        var tent = TestMeshes.Tent(2, 0.2f);
        tent.lodMinDeviation = 0.01f;
        // The larger of measure and floor counts: 0.0928 measured against a floor of 0.01.
        Assert.Equal(0.1f / MathF.Sqrt(1f + 0.4f * 0.4f), new LodChain(WithLods(TestMeshes.Tent(4, 0.2f), tent)).deviations[1], 4);
    }

    [Fact]
    public void Chain_notices_edits_of_the_mesh_and_its_levels()
    {
        var lod = TestMeshes.Grid(1);
        var mesh = WithLods(TestMeshes.Tent(4, 0.2f), lod);
        var chain = new LodChain(mesh);
        Assert.True(chain.Matches(mesh));
        lod.MarkModified();
        Assert.False(chain.Matches(mesh));
        // The chain is built anew after each edit so that the next check tests one change by
        // itself.
        chain = new LodChain(mesh);
        mesh.MarkModified();
        Assert.False(chain.Matches(mesh));
        chain = new LodChain(mesh);
        // The level is the same object as before; replacing the list is enough to make the chain
        // stale.
        mesh.lods = [lod];
        Assert.False(chain.Matches(mesh), "a new list of levels");
    }

    /// <summary>
    /// Columns are scale, allowance and expected level. Deviations are multiplied by the scale
    /// before they are compared: at scale 2 they become 0, 0.186 and 0.4, so an allowance of 0.3
    /// gives level 1; at scale 0.5 the last one becomes 0.1 and just fits.
    /// </summary>
    public static TheoryData<float, float, int> Selections => new()
    {
        // deviations 0, 0.0928, 0.2 (mesh units)
        { 1f, 0f, 0 },
        { 1f, 0.09f, 0 },
        { 1f, 0.093f, 1 },
        { 1f, 0.5f, 2 },
        { 2f, 0.3f, 1 },
        { 0.5f, 0.1f, 2 },
        { 1f, float.PositiveInfinity, 2 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Select_takes_the_coarsest_level_within_the_allowance(float scale, float allowed, int level)
    {
        var chain = new LodChain(WithLods(TestMeshes.Tent(4, 0.2f), TestMeshes.Tent(2, 0.2f), TestMeshes.Grid(1)));
        Assert.Equal(level, chain.Select(scale, allowed));
    }

    [Fact]
    public void Allowance_is_half_a_pixel_in_world_units_and_fog_widens_it()
    {
        var lod = new LodSelector(720, 60f);
        // The number of pixels one unit covers at distance 1, about 623.5 for this view. At
        // distance 10 half a pixel is therefore 0.5 · 10 / 623.5, or about 0.008 units, and the
        // allowance grows in step with distance.
        float pixelsPerUnitAtOne = 720f / (2f * MathF.Tan(30f * Mathf.Deg2Rad));
        RenderSettings.fog = false;
        Assert.Equal(0f, lod.AllowedDeviation(0f));
        Assert.Equal(0.5f * 10f / pixelsPerUnitAtOne, lod.AllowedDeviation(10f), 6);
        Assert.Equal(2f * lod.AllowedDeviation(10f), lod.AllowedDeviation(20f), 6);

        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 0f;
        RenderSettings.fogEndDistance = 40f;
        // Half way into linear fog half the colour is left, so twice the deviation shows as much.
        Assert.Equal(2f * 0.5f * 20f / pixelsPerUnitAtOne, lod.AllowedDeviation(20f), 5);
        // At the end of linear fog nothing of the mesh's own colour is left, so any deviation goes
        // unseen.
        Assert.Equal(float.PositiveInfinity, lod.AllowedDeviation(40f));
    }

    [Fact]
    public void A_smaller_or_wider_view_allows_more()
    {
        RenderSettings.fog = false;
        float full = new LodSelector(720, 60f).AllowedDeviation(30f);
        // Half the height puts half as many pixels on a unit, so half a pixel covers twice the
        // length.
        Assert.Equal(2f * full, new LodSelector(360, 60f).AllowedDeviation(30f), 6);
        Assert.True(new LodSelector(720, 90f).AllowedDeviation(30f) > full);
    }

    /// <summary>
    /// The box spans 0 to 1 on each axis. A point inside is at distance 0, and (-3, -4, 0.5) is 3
    /// and 4 away on two axes, which makes 5.
    /// </summary>
    public static TheoryData<Vector3, float> Distances => new()
    {
        { new Vector3(0.5f, 0.5f, 0.5f), 0f },
        { new Vector3(3f, 0.5f, 0.5f), 2f },
        { new Vector3(-3f, -4f, 0.5f), 5f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Distance_is_measured_to_the_nearest_point_of_the_box(Vector3 point, float expected)
    {
        var b = new Bounds(new Vector3(0.5f, 0.5f, 0.5f), Vector3.One);
        Assert.Equal(expected, LodSelector.Distance(b, point), 5);
    }

    [Fact]
    public void Max_scale_is_the_largest_stretch_of_a_rotated_scaled_placement()
    {
        var m = Matrix4x4.CreateScale(0.5f, 3f, 1.5f) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(20f, 70f, -35f)) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        // Rotation and translation stretch nothing, so the largest of the three scale factors has
        // to come out.
        Assert.Equal(3f, LodSelector.MaxScale(m), 4);
    }
}
