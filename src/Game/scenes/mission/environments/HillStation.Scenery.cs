using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Effects;
using static Ridgefire.Game.Scenes.Mission.Environments.SceneryPalette;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>The hills' terrain, water, road and bridge, village, watchtower and forest.</summary>
public static partial class HillStation
{
    /// <summary>Terrain cells per side: 1.5 m cells, fine enough that the facets stay within a few centimetres of <see cref="HeightAt"/>.</summary>
    private const int Cells = 160;

    /// <summary>Terrain cells per side of a drawn tile (30 m).</summary>
    private const int TileCells = 20;

    /// <summary>Forest chunks per side: the pines of each 40 m square are one mesh.</summary>
    private const int Chunks = 6;

    /// <summary>The seed of the forest's scatter, so every build grows the same trees.</summary>
    private const int ForestSeed = 2207;

    /// <summary>Cottages as (x, z, yaw): the village round its green, and a few farms along the road.</summary>
    private static readonly (float x, float z, float yaw)[] Cottages =
    [
        (-36f, 30f, 20f), (-24f, 27f, -10f), (-14f, 34f, 80f), (-40f, 43f, 110f), (-28f, 45f, 190f), (-17f, 47f, 170f),
        (36f, -36f, 30f), (-66f, -44f, 60f), (31f, 68f, 200f), (88f, 30f, -80f),
    ];

    /// <summary>Builds the hills' permanent scenery under <paramref name="root"/>.</summary>
    public static void Build(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = new GameObject("Hill Ground", root).transform;
        BuildTerrain(ground);
        BuildWater(ground);
        _ = RoadStrip.Build("Road", ground, RoadStrip.Sample(RoadLoop, closed: true, step: 2f), RoadHalfWidth, static p => RoadSurface(new Vector2(p.X, p.Z)));
        var set = new GameObject("Hill Scenery", root).transform;
        BuildBridge(set);
        BuildVillage(set);
        _ = MissionPieces.Place("watchtower", Watchtower, 30f, set);
        BuildForest(set);
    }

    private static void BuildTerrain(Transform set)
    {
        const float size = HalfSize * 2f, cell = size / Cells;
        int n = Cells + 1;
        var heights = new float[n * n];
        for (int k = 0; k < n; k++)
            for (int i = 0; i < n; i++)
                heights[k * n + i] = HeightAt(-HalfSize + i * cell, -HalfSize + k * cell);
        float Grid(float x, float z)
        {
            int i = Math.Clamp((int)MathF.Round((x + HalfSize) / cell), 0, Cells);
            int k = Math.Clamp((int)MathF.Round((z + HalfSize) / cell), 0, Cells);
            return heights[k * n + i];
        }
        float pond = PondLevel;
        var hills = new GameObject("Hills", set);
        hills.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Dirt;
        // In tiles, so that the renderer leaves out the ones behind the camera and draws the far ones coarser.
        foreach (var tile in ProceduralMeshes.TerrainTiles(size, size, Cells, Cells, TileCells, Grid, (p, normal) => GroundColour(p, normal, pond), coarserLevels: 2))
        {
            var part = new GameObject(tile.name, hills.transform);
            part.AddComponent<MeshFilter>().sharedMesh = tile;
            var r = part.AddComponent<MeshRenderer>();
            r.sharedMaterial = Terrain;
            r.isStatic = true;
        }
        var solid = new GameObject("Hills Collider", hills.transform);
        solid.transform.localPosition = new Vector3(-HalfSize, 0f, -HalfSize);
        solid.AddComponent<TerrainCollider>().SetHeights(n, new Vector2(size, size), heights);

        // Far hills beyond the edge, so the ridges do not end against the sky; they only show. Under
        // the playable square they sink below the terrain, where they are left out.
        const float far = 640f;
        var skirt = new GameObject("Far Hills", set);
        var covered = Rect.MinMaxRect(-HalfSize, -HalfSize, HalfSize, HalfSize);
        skirt.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Terrain(far, far, 40, 40, FarHeight, (p, normal) => Shade(GroundColour(p, normal, pond), 0.9f), covered);
        var sr = skirt.AddComponent<MeshRenderer>();
        sr.sharedMaterial = Terrain;
        sr.isStatic = true;
    }

    private static float FarHeight(float x, float z)
    {
        float ring = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        // Inside the playable square the far hills sink under the terrain.
        if (ring <= HalfSize + 1f) return HeightAt(Math.Clamp(x, -HalfSize, HalfSize), Math.Clamp(z, -HalfSize, HalfSize)) - 1.5f;
        return 26f + 14f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f) + (ring - HalfSize) * 0.12f;
    }

    private static Color GroundColour(Vector3 p, Vector3 normal, float pond)
    {
        // Mud round the pond's water and along the stream bed.
        bool wet = p.Y < pond + 0.4f && Vector2.Distance(new Vector2(p.X, p.Z), PondXz) < 14f || StreamDepth(p.X, p.Z) > 0.9f;
        if (wet) return new Color(0.36f, 0.33f, 0.24f);
        float steep = Math.Clamp((1f - normal.Y) * 5f + (p.Y - 10f) * 0.035f, 0f, 1f);
        var c = Color.Lerp(Grass, Ochre, steep);
        // A fixed shade per facet breaks up the large slopes without a texture.
        uint h = unchecked((uint)(int)MathF.Floor(p.X * 0.7f) * 2654435761u ^ (uint)(int)MathF.Floor(p.Z * 0.7f) * 40503u);
        return Shade(c, 0.94f + (h % 13u) * 0.01f);
    }

    /// <summary>The pond and the stream running into it: flat water that only shows.</summary>
    private static void BuildWater(Transform set)
    {
        var b = new MeshBuilder();
        var pond = PondXz;
        const int segments = 20;
        const float radius = 12.6f;
        float level = PondLevel;
        var middle = new Vector3(pond.X, level, pond.Y);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments;
            b.Triangle(middle, middle + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, middle + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, Vector3.UnitY, Water);
        }
        const float half = 1.8f, lift = 0.35f;
        for (float x = pond.X + radius - 2f; x < 110f; x += 2f)
        {
            float z0 = StreamZ(x), z1 = StreamZ(x + 2f);
            float y0 = HeightAt(x, z0) + lift, y1 = HeightAt(x + 2f, z1) + lift;
            b.Quad(new Vector3(x, y0, z0 - half), new Vector3(x, y0, z0 + half), new Vector3(x + 2f, y1, z1 + half), new Vector3(x + 2f, y1, z1 - half), Vector3.UnitY, Water);
        }
        var go = new GameObject("Water", set);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Water");
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Vertex;
        r.isStatic = true;
    }

    /// <summary>A stone bridge carrying the road over the stream: a deck from one end's road level to the other's, parapets, and piers in the gully.</summary>
    private static void BuildBridge(Transform set)
    {
        var (centre, along) = Crossing;
        var (start, end) = BridgeEnds;
        float half = BridgeHalf;
        float yaw = MathF.Atan2(along.X, along.Y) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(end - start, 2f * half) * Mathf.Rad2Deg;
        var turn = Quaternion.Euler(pitch, yaw, 0f);
        var b = new PieceBuilder();
        float mid = (start + end) * 0.5f;
        const float deck = 0.6f, width = RoadHalfWidth * 2f + 1.4f;
        float length = 2f * half / MathF.Cos(pitch * Mathf.Deg2Rad);
        b.Box(new Vector3(0f, -deck * 0.5f, 0f), new Vector3(width, deck, length), Stone, SurfaceKind.Concrete);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * (width * 0.5f - 0.25f), 0.45f, 0f), new Vector3(0.5f, 0.9f, length), PaleConcrete, SurfaceKind.Concrete);
            b.Box(new Vector3(side * (width * 0.5f - 0.25f), 0.95f, 0f), new Vector3(0.6f, 0.1f, length + 0.1f), Stone, null);
        }
        var piece = b.ToShape("hill:bridge deck");
        var top = new Vector3(centre.X, mid, centre.Y);
        _ = piece.Place("Bridge", set, top, turn);

        var piers = new PieceBuilder();
        foreach (float t in new[] { -0.45f, 0.45f })
        {
            var at = centre + along * (t * half);
            float ground = HeightAt(at.X, at.Y);
            float deckHere = Mathf.Lerp(start, end, t * 0.5f + 0.5f) - deck;
            float h = deckHere - ground + 1.5f;
            piers.Box(new Vector3(at.X, ground - 1.5f + h * 0.5f, at.Y), new Vector3(width - 1f, h, 1.4f), Stone, SurfaceKind.Concrete, yaw);
        }
        _ = piers.ToShape("hill:bridge piers").Place("Bridge Piers", set, Vector3.Zero, Quaternion.Identity);
    }

    private static void BuildVillage(Transform set)
    {
        foreach (var (x, z, yaw) in Cottages)
        {
            // Stand on the highest corner: the plinth reaches down the slope on the low side.
            var q = Quaternion.Euler(0f, yaw, 0f);
            float y = float.MinValue;
            foreach (var corner in new[] { new Vector3(-3.2f, 0f, -2.7f), new Vector3(3.2f, 0f, -2.7f), new Vector3(-3.2f, 0f, 2.7f), new Vector3(3.2f, 0f, 2.7f) })
            {
                var c = q * corner;
                y = MathF.Max(y, HeightAt(x + c.X, z + c.Z));
            }
            _ = MissionPieces.Place("cottage", new Vector3(x, y, z), yaw, set);
        }

        // Dry-stone walls round the village fields and a well on the green.
        _ = MissionPieces.Shape("hill:village walls", static b =>
        {
            var v = VillageXz;
            foreach (var (ax, az, bx, bz) in new[] { (-20f, -18f, -4f, -20f), (6f, -14f, 14f, -2f), (-24f, 20f, -10f, 24f), (14f, 6f, 16f, 18f) })
            {
                var a = new Vector2(v.X + ax, v.Y + az);
                var e = new Vector2(v.X + bx, v.Y + bz);
                int parts = (int)MathF.Ceiling(Vector2.Distance(a, e) / 3f);
                for (int i = 0; i < parts; i++)
                {
                    var p0 = Vector2.Lerp(a, e, (float)i / parts);
                    var p1 = Vector2.Lerp(a, e, (float)(i + 1) / parts);
                    var c = (p0 + p1) * 0.5f;
                    float yaw = MathF.Atan2(p1.X - p0.X, p1.Y - p0.Y) * Mathf.Rad2Deg;
                    float y = HeightAt(c.X, c.Y);
                    b.Box(new Vector3(c.X, y + 0.3f, c.Y), new Vector3(0.7f, 1.4f, Vector2.Distance(p0, p1) + 0.05f), Stone, SurfaceKind.Concrete, yaw);
                }
            }
            float wy = HeightAt(v.X, v.Y + 2f);
            b.Column(new Vector3(v.X, wy - 0.3f, v.Y + 2f), 0.9f, 1.1f, 10, Stone, SurfaceKind.Concrete);
            b.Box(new Vector3(v.X, wy + 2f, v.Y + 2f), new Vector3(2.2f, 0.12f, 1.4f), RoofRed, null);
            foreach (float s in new[] { -0.95f, 0.95f })
                b.Box(new Vector3(v.X + s, wy + 1.3f, v.Y + 2f), new Vector3(0.12f, 1.5f, 0.12f), DarkTimber, SurfaceKind.Wood);
        }).Place("Village Walls", set, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Pines and boulders scattered from a fixed seed, dense outside the road loop and along its
    /// western stretch, sparse in the valley, and kept off the road, the water, the start, the
    /// village and the farms. Trunks and boulders are solid; the crowns are not, so the walkable
    /// grid (which reads the highest surface from above) keeps the forest floor.
    /// </summary>
    private static void BuildForest(Transform set)
    {
        var chunks = new PieceBuilder?[Chunks * Chunks];
        var coarse = new ShapeKit[Chunks * Chunks][];
        var rng = new RandomStream(ForestSeed);
        const float chunk = HalfSize * 2f / Chunks;
        for (int tries = 0; tries < 2400; tries++)
        {
            float x = rng.Range(-HalfSize + 4f, HalfSize - 4f), z = rng.Range(-HalfSize + 4f, HalfSize - 4f);
            float roll = rng.value, scale = rng.Range(0.8f, 1.35f), turn = rng.Range(0f, 360f);
            bool rock = rng.value < 0.08f;
            if (!ForestAllows(x, z, roll)) continue;
            int ci = Math.Clamp((int)((x + HalfSize) / chunk), 0, Chunks - 1), ck = Math.Clamp((int)((z + HalfSize) / chunk), 0, Chunks - 1);
            int c = ck * Chunks + ci;
            var b = chunks[c] ??= new PieceBuilder();
            var lods = coarse[c] ??= Array.ConvertAll(PineLods, _ => new ShapeKit());
            var foot = new Vector3(x, HeightAt(x, z), z);
            if (rock)
            {
                AddBoulder(b, foot, scale, turn);
                foreach (var kit in lods) AddBoulder(kit, foot, scale, turn);
                continue;
            }
            AddPine(b.Kit, foot, scale, turn, PineSegments);
            b.Solid(foot + new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.45f * scale, 3f * scale, 0.45f * scale), SurfaceKind.Wood);
            for (int i = 0; i < lods.Length; i++) AddPine(lods[i], foot, scale, turn, PineLods[i]);
        }
        for (int i = 0; i < chunks.Length; i++)
        {
            if (chunks[i] is not { } b) continue;
            var shape = b.ToShape("hill:forest " + i);
            // The same trees with fewer sides, for the far and fogged chunks.
            shape.Mesh.lods = Array.ConvertAll(coarse[i], k => k.ToMesh(shape.Mesh.name + " LOD"));
            _ = shape.Place("Forest", set, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>Sides of a pine's trunk and crown tiers, in full and in its coarser versions.</summary>
    private static readonly (int trunk, int crown) PineSegments = (6, 7);

    private static readonly (int trunk, int crown)[] PineLods = [(4, 5), (3, 4), (3, 3)];

    private static bool ForestAllows(float x, float z, float roll)
    {
        var p = new Vector2(x, z);
        float road = DistanceToRoad(x, z);
        if (road < RoadHalfWidth + 3.5f) return false;
        if (Vector2.Distance(p, StartXz) < 26f || Vector2.Distance(p, PondXz) < 19f || DistanceToStream(x, z) < 5f) return false;
        if (Vector2.Distance(p, VillageXz) < 26f || Vector2.Distance(p, new Vector2(Watchtower.X, Watchtower.Z)) < 9f) return false;
        if (Vector2.Distance(p, Crossing.centre) < 16f) return false;
        if (InFelledStrip(p)) return false;
        foreach (var (cx, cz, _) in Cottages)
            if (Vector2.Distance(p, new Vector2(cx, cz)) < 9f) return false;
        bool inside = Vector2.Distance(p, LoopCentre) < 46f;
        // The western stretch of road runs through the thickest forest (the truck ride).
        bool westWood = x < -30f && road < 26f;
        float keep = westWood ? 0.95f : inside ? 0.12f : 0.5f;
        return roll < keep;
    }

    /// <summary>
    /// A strip felled down the south-west ridge from its overwatch post toward the valley, so the
    /// post looks out over the road and the farm below instead of into the trunks of the forest.
    /// </summary>
    private static bool InFelledStrip(Vector2 p)
    {
        Vector2 from = new(-80f, -60f), to = new(-42f, -36f);
        var along = to - from;
        float t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, from + along * t) < 9f;
    }

    private static void AddPine(ShapeKit kit, Vector3 foot, float scale, float turn, (int trunk, int crown) segments)
    {
        var up = Quaternion.Euler(-90f, turn, 0f);
        // The trunk's foot is buried and its top inside the lowest tier: its ends stay open.
        kit.Tube(foot - new Vector3(0f, 0.3f, 0f), 2.3f * scale, 0.24f * scale, 0.18f * scale, segments.trunk, DarkTimber, up, capped: false);
        float[] tiers = [1.4f, 3.0f, 4.5f];
        float[] radii = [2.1f, 1.65f, 1.15f];
        float[] lengths = [3.1f, 2.8f, 2.5f];
        for (int i = 0; i < tiers.Length; i++)
            kit.Tube(foot + new Vector3(0f, tiers[i] * scale, 0f), lengths[i] * scale, radii[i] * scale, 0f, segments.crown, i == 1 ? Pine : DarkPine, up);
    }

    private static void AddBoulder(PieceBuilder b, Vector3 foot, float scale, float turn)
    {
        AddBoulder(b.Kit, foot, scale, turn);
        var (a, c) = BoulderParts(foot, scale, turn);
        b.Solid(a.centre, a.size, SurfaceKind.Concrete, a.rotation);
        b.Solid(c.centre, c.size, SurfaceKind.Concrete, c.rotation);
    }

    private static void AddBoulder(ShapeKit kit, Vector3 foot, float scale, float turn)
    {
        var (a, c) = BoulderParts(foot, scale, turn);
        kit.Box(a.centre, a.size, Stone, a.rotation);
        kit.Box(c.centre, c.size, Shade(Stone, 0.9f), c.rotation);
    }

    private static ((Vector3 centre, Vector3 size, Quaternion rotation) a, (Vector3 centre, Vector3 size, Quaternion rotation) b) BoulderParts(Vector3 foot, float scale, float turn)
    {
        var size = new Vector3(1.8f, 1.1f, 1.4f) * scale;
        return ((foot + new Vector3(0f, size.Y * 0.3f, 0f), size, Quaternion.Euler(8f, turn, 12f)),
            (foot + new Vector3(0.5f * scale, size.Y * 0.15f, 0.4f * scale), size * 0.6f, Quaternion.Euler(-10f, turn + 40f, 5f)));
    }
}
