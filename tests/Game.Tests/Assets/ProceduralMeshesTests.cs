/*
 * Checks the geometry that ProceduralMeshes builds: solid shapes, terrain, and terrain cut into
 * tiles, each with its coarser versions. The Shapes table drives two theories, and both pass their
 * meshes to AssertClosedOutwardAndFlat, once for the full shape and once for each coarser level.
 * Terrain tiles are compared with the undivided terrain facet by facet, and their coarser levels
 * through PlanArea and BorderCorners, which show whether a level covers its tile and still meets
 * its neighbours. Expected counts are worked out by hand from cells, segments and rings.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Assets;

public sealed class ProceduralMeshesTests : GameTest
{
    /// <summary>
    /// The last column is the expected half size, worked out from the arguments: a box of 2 × 4 × 6
    /// reaches 1, 2 and 3 from its centre. The capsule's 3 is its whole height with both caps,
    /// hence 1.5 in Y.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3> Shapes => new()
    {
        { "box", () => ProceduralMeshes.Box(new Vector3(2f, 4f, 6f)), new Vector3(1f, 2f, 3f) },
        { "cylinder", () => ProceduralMeshes.Cylinder(1f, 3f, 8), new Vector3(1f, 1.5f, 1f) },
        { "sphere", () => ProceduralMeshes.Sphere(2f, 8, 6), new Vector3(2f, 2f, 2f) },
        { "capsule", () => ProceduralMeshes.Capsule(0.5f, 3f, 8, 6), new Vector3(0.5f, 1.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Convex_shapes_are_centred_closed_flat_and_face_outward(string shape, Func<Mesh> make, Vector3 extents)
    {
        var m = make();
        Assert.True(Vector3.Distance(Vector3.Zero, m.bounds.center) < 1e-4f, $"{shape} is centred");
        // The round shapes must reach their full radius along X and Z, so their corners have to
        // lie on those axes; with eight segments they can.
        Assert.True(Vector3.Distance(extents, m.bounds.extents) < 1e-3f, $"{shape} extents {m.bounds.extents}");
        AssertClosedOutwardAndFlat(shape, m);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Coarser_versions_are_the_same_shape_with_fewer_triangles(string shape, Func<Mesh> make, Vector3 extents)
    {
        var m = make();
        // A box has nothing to leave out, so an empty list of coarser versions is the right answer
        // for it and not a gap.
        if (shape == "box")
        {
            Assert.Empty(m.lods);
            return;
        }
        Assert.NotEmpty(m.lods);
        // Holds the index count of the level before, starting with the full mesh, so each level
        // must be smaller than its predecessor and not just smaller than the original.
        int triangles = m.triangles.Length;
        foreach (var lod in m.lods)
        {
            Assert.True(lod.triangles.Length < triangles, $"{lod.name}: {lod.triangles.Length / 3} triangles after {triangles / 3}");
            triangles = lod.triangles.Length;
            // Same height and centre; round sides may sit a little inside the full radius.
            Assert.True(Vector3.Distance(Vector3.Zero, lod.bounds.center) < 1e-3f * extents.Length(), $"{lod.name} is centred");
            Assert.Equal(extents.Y, lod.bounds.extents.Y, 3);
            // A four-sided version turned by 45° reaches only cos 45°, about 0.707 of the radius,
            // along X. The floor of 0.7 lets that through and refuses anything thinner.
            Assert.InRange(lod.bounds.extents.X, extents.X * 0.7f, extents.X + 1e-3f);
            // The levels form one flat list on the full mesh; a level never carries levels of its
            // own.
            Assert.Empty(lod.lods);
            AssertClosedOutwardAndFlat(lod.name, lod);
        }
        // The coarsest still has four sides around.
        Assert.True(m.lods[^1].triangles.Length / 3 >= 8, $"{m.lods[^1].name}");
    }

    /// <summary>
    /// Pins the exact steps. A sphere of s segments and r rings has 2·s·(r − 1) triangles, so 6 × 4
    /// gives 36, 4 × 3 gives 16 and 4 × 2 gives 8, each with three indices.
    /// </summary>
    [Fact]
    public void Coarse_shapes_stop_at_four_segments_and_two_rings()
    {
        // Eight segments go down to six and then four. Each segment costs four triangles, two on
        // the side and one in each cap, with three indices apiece.
        Assert.Equal([6 * 4 * 3, 4 * 4 * 3], ProceduralMeshes.Cylinder(1f, 2f, 8).lods.Select(l => l.triangles.Length));
        // Sphere 8×6: 6×4, 4×3, 4×2 (an octahedron).
        Assert.Equal([36 * 3, 16 * 3, 8 * 3], ProceduralMeshes.Sphere(1f, 8, 6).lods.Select(l => l.triangles.Length));
        // Shapes already at the smallest size have no coarser version; the list is empty, not
        // null.
        Assert.Empty(ProceduralMeshes.Sphere(1f, 4, 2).lods);
        Assert.Empty(ProceduralMeshes.Cylinder(1f, 2f, 4).lods);
    }

    /// <summary>
    /// Shared check for solids around the origin. The winding test relies on the shape being convex
    /// with the origin inside it, so it can't be used for terrain or for a mesh that is off centre.
    /// </summary>
    private static void AssertClosedOutwardAndFlat(string shape, Mesh m)
    {
        var v = m.vertices;
        var t = m.triangles;
        // Flat shading needs a normal for each face, so no vertex is shared between triangles and
        // there are as many vertices as indices.
        Assert.Equal(v.Length, t.Length);
        // Collects the signed volume, not a surface: each triangle adds the tetrahedron it forms
        // with the origin. A double keeps the rounding of many small terms low.
        double area = 0;
        for (int k = 0; k < t.Length; k += 3)
        {
            var a = v[t[k]];
            var face = Vector3.Cross(v[t[k + 1]] - a, v[t[k + 2]] - a);
            var centroid = (a + v[t[k + 1]] + v[t[k + 2]]) / 3f;
            // The face normal must point the same way as the line from the origin to the
            // triangle's middle. A triangle without area has a zero cross product and fails here
            // too.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {k / 3} winds inward");
            // 0.999 allows about 2.5° between the stored normal and the one computed from the
            // corners.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), m.normals[t[k]]) > 0.999f, $"{shape}: normals are the face normals");
            // Divergence theorem: a closed outward surface encloses a positive volume.
            area += Vector3.Dot(a, Vector3.Cross(v[t[k + 1]], v[t[k + 2]])) / 6.0;
        }
        Assert.True(area > 0, $"{shape} encloses volume {area}");
    }

    /// <summary>
    /// An exact volume shows that no face is missing. Each of the six faces of this 2 × 3 × 4 box
    /// contributes 4 of the 24, so a box with one face left out would give 20.
    /// </summary>
    [Fact]
    public void Box_volume_is_exact_so_the_surface_is_closed()
    {
        var m = ProceduralMeshes.Box(new Vector3(2f, 3f, 4f));
        var v = m.vertices;
        double volume = 0;
        // Reads the vertices three at a time without the index array, which works only while they
        // are stored in triangle order.
        for (int k = 0; k < v.Length; k += 3) volume += Vector3.Dot(v[k], Vector3.Cross(v[k + 1], v[k + 2])) / 6.0;
        Assert.Equal(24.0, volume, 3);
    }

    [Fact]
    public void Terrain_follows_its_height_faces_up_and_takes_its_colours()
    {
        // Rises towards positive X and to both sides in Z. It is −1 at (−10, 0) and 2.25 at (10,
        // 5), so the colour rule's limit of 1 is crossed and both colours must turn up.
        static float Height(float x, float z) => 0.1f * x + 0.05f * z * z;
        var m = ProceduralMeshes.Terrain(20f, 10f, 8, 4, Height, (p, n) => p.Y > 1f ? Color.white : Color.green);
        // 8 × 4 cells, two triangles each, three vertices of their own: 192.
        Assert.Equal(8 * 4 * 2 * 3, m.vertexCount);
        Assert.All(m.vertices, p => Assert.Equal(Height(p.X, p.Z), p.Y, 4));
        Assert.All(m.normals, n => Assert.True(n.Y > 0f));
        // The terrain is centred on the origin: a width of 20 starts at −10, and a depth of 10
        // ends at 5.
        Assert.Equal(-10f, m.bounds.min.X, 4);
        Assert.Equal(5f, m.bounds.max.Z, 4);
        Assert.Contains(Color.white, m.colors);
        Assert.Contains(Color.green, m.colors);
        var plane = ProceduralMeshes.Plane(4f, 2f);
        Assert.All(plane.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// Ground that curves along both axes, so a corner that is misplaced or interpolated shows in
    /// its height.
    /// </summary>
    private static float Hills(float x, float z) => 0.4f * MathF.Sin(x * 0.9f) + 0.3f * MathF.Cos(z * 1.3f);

    [Fact]
    public void Terrain_tiles_together_are_the_whole_terrain()
    {
        // Depends on both the point and the normal, so the comparison below also notices a tile
        // that passes other values to the colour rule than the whole terrain does.
        static Color Shade(Vector3 p, Vector3 n) => new(0.5f + 0.05f * p.Y, n.Y, 0.2f);
        var whole = ProceduralMeshes.Terrain(16f, 12f, 8, 6, Hills, Shade);
        // 8 × 6 cells in tiles of 4: two full tiles, then two 4 × 2 ones along the far edge.
        var tiles = ProceduralMeshes.TerrainTiles(16f, 12f, 8, 6, 4, Hills, Shade);
        Assert.Equal(4, tiles.Length);
        Assert.Equal([32, 32, 16, 16], tiles.Select(t => t.triangles.Length / 3));
        // Turns each triangle into one text made of the position, colour and texture coordinate of
        // its three corners, in their stored order.
        static IEnumerable<string> Facets(Mesh m) => Enumerable.Range(0, m.triangles.Length / 3).Select(f =>
            string.Join(";", Enumerable.Range(0, 3).Select(c => m.triangles[f * 3 + c]).Select(i => $"{m.vertices[i]}{m.colors[i]}{m.uv[i]}")));
        // Sorting makes the order of tiles and facets irrelevant, while a facet that is missing,
        // doubled or changed still breaks the match.
        Assert.Equal(Facets(whole).Order(), tiles.SelectMany(Facets).Order());
    }

    [Fact]
    public void A_terrain_leaves_out_only_the_cells_wholly_inside_its_hole()
    {
        // 8 × 8 cells of 1 m; the hole covers the middle 4 × 4 cells fully and two more in part.
        var m = ProceduralMeshes.Terrain(8f, 8f, 8, 8, Hills, null, Rect.MinMaxRect(-2f, -2f, 2.5f, 2f));
        // The column of cells from x = 2 to 3 is covered only up to 2.5 and therefore stays. Just
        // the 16 full cells go, which leaves 48 cells or 96 triangles.
        Assert.Equal((64 - 16) * 2, m.triangles.Length / 3);
        for (int f = 0; f < m.triangles.Length; f += 3)
        {
            // A triangle's centroid lies strictly inside its cell, never on a grid line, so
            // comparing it with the hole's edge at 2 is unambiguous.
            var centre = (m.vertices[m.triangles[f]] + m.vertices[m.triangles[f + 1]] + m.vertices[m.triangles[f + 2]]) / 3f;
            Assert.False(MathF.Abs(centre.X) < 2f && MathF.Abs(centre.Z) < 2f, $"a facet at {centre} inside the hole");
        }
    }

    [Fact]
    public void Coarser_terrain_tiles_cover_the_tile_keep_its_border_and_count_their_facets_as_deviation()
    {
        // 1 m cells; tiles of 8 × 8 and 8 × 4 cells.
        var tiles = ProceduralMeshes.TerrainTiles(8f, 12f, 8, 12, 8, Hills, coarserLevels: 3);
        // Each level doubles the cell until one spans the tile's shorter side: 8 cells allow 4, 2
        // and 1, while 4 cells allow only 2 and 1, although three levels were asked for.
        Assert.Equal([3, 2], tiles.Select(t => t.lods.Length));
        foreach (var tile in tiles)
        {
            var box = tile.bounds;
            // Taken from the full tile before its levels are visited; each level is held against
            // this same list and not against the level before it.
            var fineBorder = BorderCorners(tile, box);
            int triangles = tile.triangles.Length;
            for (int level = 0; level < tile.lods.Length; level++)
            {
                var lod = tile.lods[level];
                Assert.True(lod.triangles.Length < triangles, $"{lod.name} is not coarser");
                triangles = lod.triangles.Length;
                // The deviation is the edge of that level's cells: with 1 m cells it is 2, 4 and 8
                // m.
                Assert.Equal(MathF.Pow(2f, level + 1), lod.lodMinDeviation);
                Assert.All(lod.normals, n => Assert.True(n.Y > 0f));
                // Coarser levels drop corners but don't move the ones they keep: each still lies
                // on the true ground.
                Assert.All(lod.vertices, p => Assert.Equal(Hills(p.X, p.Z), p.Y, 4));
                // The same ground, and every border corner of the full grid, so a neighbour at any level meets it.
                Assert.Equal(box.size.X * box.size.Z, PlanArea(lod), 3);
                Assert.Equal(fineBorder, BorderCorners(lod, box));
            }
        }
    }

    /// <summary>
    /// Adds up the triangles as seen from above, ignoring height. A gap makes the sum smaller than
    /// the tile's rectangle and an overlap makes it larger; a full 8 × 8 m tile gives 64. The
    /// absolute value makes the winding irrelevant.
    /// </summary>
    private static float PlanArea(Mesh m)
    {
        float area = 0f;
        for (int f = 0; f < m.triangles.Length; f += 3)
        {
            Vector3 a = m.vertices[m.triangles[f]], b = m.vertices[m.triangles[f + 1]], c = m.vertices[m.triangles[f + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Lists the ground positions of the corners on the four edges of box. Triangles don't share
    /// vertices, so a corner occurs several times and Distinct is needed; sorting makes lists from
    /// different meshes comparable.
    /// </summary>
    private static string[] BorderCorners(Mesh m, Bounds box) => m.vertices
        .Where(p => MathF.Abs(p.X - box.min.X) < 1e-4f || MathF.Abs(p.X - box.max.X) < 1e-4f || MathF.Abs(p.Z - box.min.Z) < 1e-4f || MathF.Abs(p.Z - box.max.Z) < 1e-4f)
        .Select(p => $"{p.X:0.###},{p.Z:0.###}").Distinct().Order().ToArray();
}
