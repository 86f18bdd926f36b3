namespace Ridgefire.Game.Assets;

/// <summary>
/// Low-poly, flat-shaded meshes made in code, each centred on its origin (the plane and the
/// terrain lie at y = 0 of their heights). Faces point outward; vertex colours default to white so
/// the material colour shows as it is. The round shapes come with coarser versions in
/// <see cref="Mesh.lods"/> (fewer segments and rings), which the renderer draws far away.
/// </summary>
public static class ProceduralMeshes
{
    /// <summary>Fewest segments around (and rings from pole to pole) of the coarsest versions.</summary>
    private const int MinLodSegments = 4, MinLodRings = 2;

    public static Mesh Box(Vector3 size) => Box(size, Color.white);

    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color,
                    new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
            }
        }
        return b.ToMesh("Box");
    }

    /// <summary>An upright cylinder from y = −height/2 to +height/2 with <paramref name="segments"/> sides.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 10) => Cylinder(radius, height, segments, Color.white);

    public static Mesh Cylinder(float radius, float height, int segments, Color color)
    {
        segments = Math.Max(segments, 3);
        var mesh = CylinderMesh(radius, height, segments, color);
        mesh.lods = LodChain(mesh, segments, 0, 0, s => CylinderMesh(radius, height, s.segments, color));
        return mesh;
    }

    private static Mesh CylinderMesh(float radius, float height, int segments, Color color)
    {
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var mid = Vector3.Normalize(p0 + p1);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            b.Quad(p0 + new Vector3(0, y0, 0), p1 + new Vector3(0, y0, 0), p1 + new Vector3(0, y1, 0), p0 + new Vector3(0, y1, 0), mid, color,
                new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), new Vector2(u0, 1));
            b.Triangle(new Vector3(0, y1, 0), p0 + new Vector3(0, y1, 0), p1 + new Vector3(0, y1, 0), Vector3.UnitY, color,
                new Vector2(0.5f, 0.5f), Polar(a0), Polar(a1));
            b.Triangle(new Vector3(0, y0, 0), p0 + new Vector3(0, y0, 0), p1 + new Vector3(0, y0, 0), -Vector3.UnitY, color,
                new Vector2(0.5f, 0.5f), Polar(a0), Polar(a1));
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A faceted sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) => Sphere(radius, segments, rings, Color.white);

    public static Mesh Sphere(float radius, int segments, int rings, Color color)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var mesh = SphereMesh(radius, segments, rings, color);
        mesh.lods = LodChain(mesh, segments, rings, 1, s => SphereMesh(radius, s.segments, s.rings, color));
        return mesh;
    }

    private static Mesh SphereMesh(float radius, int segments, int rings, Color color)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, radius, segments, rings, 0, rings, 0f, color);
        return b.ToMesh("Sphere");
    }

    /// <summary>An upright capsule <paramref name="height"/> tall overall (at least two radii), centred.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int rings = 8) => Capsule(radius, height, segments, rings, Color.white);

    public static Mesh Capsule(float radius, float height, int segments, int rings, Color color)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2) & ~1;
        var mesh = CapsuleMesh(radius, height, segments, rings, color);
        mesh.lods = LodChain(mesh, segments, rings, 2, s => CapsuleMesh(radius, height, s.segments, s.rings, color));
        return mesh;
    }

    private static Mesh CapsuleMesh(float radius, float height, int segments, int rings, Color color)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var b = new MeshBuilder();
        AddSphereBand(b, radius, segments, rings, 0, rings / 2, half, color);
        AddSphereBand(b, radius, segments, rings, rings / 2, rings, -half, color);
        if (half > 0f)
        {
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments;
                var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
                var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
                b.Quad(p0 - new Vector3(0, half, 0), p1 - new Vector3(0, half, 0), p1 + new Vector3(0, half, 0), p0 + new Vector3(0, half, 0),
                    Vector3.Normalize(p0 + p1), color);
            }
        }
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat rectangle in the x-z plane facing up, split into cells.</summary>
    public static Mesh Plane(float width, float length, int cellsX = 1, int cellsZ = 1) =>
        Terrain(width, length, cellsX, cellsZ, static (_, _) => 0f, null, "Plane");

    /// <summary>
    /// A height field over a <paramref name="width"/> × <paramref name="length"/> rectangle centred on
    /// the origin: <paramref name="height"/> gives y for local (x, z); <paramref name="colorAt"/> colours
    /// each triangle from its centre and face normal (white when null).
    /// </summary>
    public static Mesh Terrain(float width, float length, int cellsX, int cellsZ, Func<float, float, float> height, Func<Vector3, Vector3, Color>? colorAt = null) =>
        Terrain(width, length, cellsX, cellsZ, height, colorAt, "Terrain");

    /// <summary>
    /// <see cref="Terrain(float, float, int, int, Func{float, float, float}, Func{Vector3, Vector3, Color}?)"/>
    /// without the cells that lie wholly inside <paramref name="hole"/> (local x, z): ground that a
    /// nearer terrain covers, which would only be filled to be filled over.
    /// </summary>
    public static Mesh Terrain(float width, float length, int cellsX, int cellsZ, Func<float, float, float> height, Func<Vector3, Vector3, Color>? colorAt, Rect hole) =>
        Terrain(width, length, cellsX, cellsZ, height, colorAt, "Terrain", hole);

    private static Mesh Terrain(float width, float length, int cellsX, int cellsZ, Func<float, float, float> height, Func<Vector3, Vector3, Color>? colorAt, string name, Rect? hole = null)
    {
        var grid = new TerrainGrid(width, length, Math.Max(cellsX, 1), Math.Max(cellsZ, 1), height, colorAt) { hole = hole };
        var b = new MeshBuilder();
        grid.AddCells(b, 0, 0, grid.cellsX, grid.cellsZ);
        return b.ToMesh(name);
    }

    /// <summary>
    /// The height field of <see cref="Terrain"/> cut into square tiles of <paramref name="tileCells"/>
    /// cells (the last row and column take what is left), each its own mesh in the same frame as the
    /// whole terrain would be, so that a renderer can leave out the tiles outside the view. Together
    /// the tiles hold exactly the triangles, colours and texture coordinates of the whole terrain.
    /// Each tile comes with up to <paramref name="coarserLevels"/> coarser versions in
    /// <see cref="Mesh.lods"/>, every second grid line of the one before; they keep every corner of
    /// the tile's border (the cells along it are fans round their middle), so tiles drawn at
    /// different levels still meet without a crack. A coarser version's larger facets take one shade
    /// each, so it counts as deviating at least its facet's side (<see cref="Mesh.lodMinDeviation"/>):
    /// it is drawn only where the fog has all but taken the shades. Tiles in row-major order, z outer.
    /// </summary>
    public static Mesh[] TerrainTiles(float width, float length, int cellsX, int cellsZ, int tileCells, Func<float, float, float> height,
        Func<Vector3, Vector3, Color>? colorAt = null, int coarserLevels = 0)
    {
        var grid = new TerrainGrid(width, length, Math.Max(cellsX, 1), Math.Max(cellsZ, 1), height, colorAt);
        tileCells = Math.Max(tileCells, 1);
        float cell = MathF.Max(width / grid.cellsX, length / grid.cellsZ);
        var tiles = new List<Mesh>();
        for (int k0 = 0; k0 < grid.cellsZ; k0 += tileCells)
        {
            for (int i0 = 0; i0 < grid.cellsX; i0 += tileCells)
            {
                int i1 = Math.Min(i0 + tileCells, grid.cellsX), k1 = Math.Min(k0 + tileCells, grid.cellsZ);
                var b = new MeshBuilder();
                grid.AddCells(b, i0, k0, i1, k1);
                var tile = b.ToMesh($"Terrain tile {tiles.Count}");
                var lods = new List<Mesh>();
                // Coarse cells need a middle corner, and whole cells across the tile.
                for (int step = 2; lods.Count < coarserLevels && (i1 - i0) % step == 0 && (k1 - k0) % step == 0; step *= 2)
                {
                    var c = new MeshBuilder();
                    grid.AddCoarseCells(c, i0, k0, i1, k1, step);
                    var lod = c.ToMesh($"{tile.name} LOD{lods.Count + 1}");
                    lod.lodMinDeviation = cell * step;
                    lods.Add(lod);
                }
                tile.lods = lods.ToArray();
                tiles.Add(tile);
            }
        }
        return tiles.ToArray();
    }

    /// <summary>The corners, texture coordinates and facets of a height field's grid, by cell index over the whole field.</summary>
    private sealed class TerrainGrid(float width, float length, int cellsX, int cellsZ, Func<float, float, float> height, Func<Vector3, Vector3, Color>? colorAt)
    {
        public readonly int cellsX = cellsX, cellsZ = cellsZ;

        /// <summary>Cells wholly inside it are left out.</summary>
        public Rect? hole;

        private bool InHole(int i0, int k0, int i1, int k1)
        {
            if (hole is not { } h) return false;
            Vector3 a = Corner(i0, k0), b = Corner(i1, k1);
            return a.X >= h.xMin && b.X <= h.xMax && a.Z >= h.yMin && b.Z <= h.yMax;
        }

        private Vector3 Corner(int i, int k) => new(-width * 0.5f + width * i / cellsX, 0f, -length * 0.5f + length * k / cellsZ);

        private Vector3 P(int i, int k)
        {
            float x = -width * 0.5f + width * i / cellsX, z = -length * 0.5f + length * k / cellsZ;
            return new Vector3(x, height(x, z), z);
        }

        private Vector2 T(int i, int k) => new((float)i / cellsX, (float)k / cellsZ);

        /// <summary>
        /// The cell between grid corners (i0, k0) and (i1, k1) as two facets; <paramref name="flip"/>
        /// takes the other diagonal, so that alternating it keeps the facets from all leaning one way.
        /// </summary>
        private void AddQuad(MeshBuilder b, int i0, int k0, int i1, int k1, bool flip)
        {
            var (a, c0, c1, d) = (P(i0, k0), P(i1, k0), P(i1, k1), P(i0, k1));
            var (ta, tc0, tc1, td) = (T(i0, k0), T(i1, k0), T(i1, k1), T(i0, k1));
            if (flip)
            {
                AddFacet(b, a, c0, d, ta, tc0, td, colorAt);
                AddFacet(b, c0, c1, d, tc0, tc1, td, colorAt);
            }
            else
            {
                AddFacet(b, a, c0, c1, ta, tc0, tc1, colorAt);
                AddFacet(b, a, c1, d, ta, tc1, td, colorAt);
            }
        }

        /// <summary>The facets of cells [i0, i1) × [k0, k1).</summary>
        public void AddCells(MeshBuilder b, int i0, int k0, int i1, int k1)
        {
            for (int k = k0; k < k1; k++)
            {
                for (int i = i0; i < i1; i++)
                {
                    if (InHole(i, k, i + 1, k + 1)) continue;
                    AddQuad(b, i, k, i + 1, k + 1, flip: ((i + k) & 1) == 1);
                }
            }
        }

        /// <summary>
        /// Cells [i0, i1) × [k0, k1) on every <paramref name="step"/>-th grid line (an even step that
        /// divides both sides): inner cells as two facets, the cells along the border as a fan round
        /// their middle corner that takes in every corner of the full grid on the border.
        /// </summary>
        public void AddCoarseCells(MeshBuilder b, int i0, int k0, int i1, int k1, int step)
        {
            var ring = new List<(int i, int k)>();
            for (int z0 = k0; z0 < k1; z0 += step)
            {
                for (int x0 = i0; x0 < i1; x0 += step)
                {
                    int x1 = x0 + step, z1 = z0 + step;
                    if (x0 > i0 && x1 < i1 && z0 > k0 && z1 < k1)
                    {
                        AddQuad(b, x0, z0, x1, z1, flip: ((x0 / step + z0 / step) & 1) == 1);
                        continue;
                    }
                    // Round the cell: each side in full-grid steps where it lies on the border, else corner to corner.
                    ring.Clear();
                    int along = z0 == k0 ? 1 : step;
                    for (int x = x0; x < x1; x += along) ring.Add((x, z0));
                    along = x1 == i1 ? 1 : step;
                    for (int z = z0; z < z1; z += along) ring.Add((x1, z));
                    along = z1 == k1 ? 1 : step;
                    for (int x = x1; x > x0; x -= along) ring.Add((x, z1));
                    along = x0 == i0 ? 1 : step;
                    for (int z = z1; z > z0; z -= along) ring.Add((x0, z));
                    int mi = x0 + step / 2, mk = z0 + step / 2;
                    var m = P(mi, mk);
                    var tm = T(mi, mk);
                    for (int r = 0; r < ring.Count; r++)
                    {
                        var (pi, pk) = ring[r];
                        var (qi, qk) = ring[(r + 1) % ring.Count];
                        AddFacet(b, m, P(pi, pk), P(qi, qk), tm, T(pi, pk), T(qi, qk), colorAt);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Coarser versions of a round mesh, each with about 0.7 of the segments and rings of the one
    /// before, down to <see cref="MinLodSegments"/> and <see cref="MinLodRings"/>; rings change in
    /// steps of <paramref name="ringStep"/> (0: the shape has no rings). Every version has fewer
    /// triangles than the one before, <paramref name="full"/> first.
    /// </summary>
    private static Mesh[] LodChain(Mesh full, int segments, int rings, int ringStep, Func<(int segments, int rings), Mesh> build)
    {
        var lods = new List<Mesh>();
        int triangles = full.triangles.Length;
        while (true)
        {
            int s = Coarser(segments, MinLodSegments, 1);
            int r = ringStep == 0 ? rings : Coarser(rings, Math.Max(MinLodRings, ringStep), ringStep);
            if (s == segments && r == rings) break;
            (segments, rings) = (s, r);
            var lod = build((s, r));
            if (lod.triangles.Length >= triangles) continue;
            triangles = lod.triangles.Length;
            lod.name += " LOD" + (lods.Count + 1);
            lods.Add(lod);
        }
        return lods.ToArray();
    }

    /// <summary>About 0.7 of <paramref name="n"/> in multiples of <paramref name="step"/>, at least one step fewer, never under <paramref name="min"/>.</summary>
    private static int Coarser(int n, int min, int step)
    {
        if (n <= min) return n;
        int next = (int)MathF.Round(n * 0.7f / step) * step;
        return Math.Max(min, Math.Min(n - step, next));
    }

    private static void AddFacet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector2 t0, Vector2 t1, Vector2 t2, Func<Vector3, Vector3, Color>? colorAt)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.Y < 0f) n = -n;
        n = Vector3.Normalize(n);
        var color = colorAt?.Invoke((p0 + p1 + p2) / 3f, n) ?? Color.white;
        b.Triangle(p0, p1, p2, n, color, t0, t1, t2);
    }

    private static void AddSphereBand(MeshBuilder b, float radius, int segments, int rings, int ringFrom, int ringTo, float yShift, Color color)
    {
        var shift = new Vector3(0f, yShift, 0f);
        for (int r = ringFrom; r < ringTo; r++)
        {
            float t0 = r * MathF.PI / rings, t1 = (r + 1) * MathF.PI / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * 2f * MathF.PI / segments, a1 = (s + 1) * 2f * MathF.PI / segments;
                var p00 = OnSphere(t0, a0) * radius;
                var p01 = OnSphere(t0, a1) * radius;
                var p10 = OnSphere(t1, a0) * radius;
                var p11 = OnSphere(t1, a1) * radius;
                var outward = p00 + p01 + p10 + p11;
                var uv00 = new Vector2((float)s / segments, 1f - (float)r / rings);
                var uv01 = new Vector2((float)(s + 1) / segments, 1f - (float)r / rings);
                var uv10 = new Vector2((float)s / segments, 1f - (float)(r + 1) / rings);
                var uv11 = new Vector2((float)(s + 1) / segments, 1f - (float)(r + 1) / rings);
                if (r == 0) b.Triangle(p00 + shift, p10 + shift, p11 + shift, outward, color, uv00, uv10, uv11);
                else if (r == rings - 1) b.Triangle(p00 + shift, p01 + shift, p10 + shift, outward, color, uv00, uv01, uv10);
                else b.Quad(p00 + shift, p01 + shift, p11 + shift, p10 + shift, outward, color, uv00, uv01, uv11, uv10);
            }
        }
    }

    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector2 Polar(float a) => new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
