using Ridgefire.Game.Content;
using Ridgefire.Game.Kit.Effects;
using static Ridgefire.Game.Scenes.Mission.Environments.SceneryPalette;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// The scenery pieces a layout places by name, and the same builders the environments use for
/// their own scenery. A piece stands on its origin (the ground under its middle) facing +z, is one
/// merged static mesh over the shared scenery material, and carries box colliders on the default
/// layer marked with what they are made of. Shapes are built once and shared by every placement.
/// The radar dish and the gate have parts that move besides (<see cref="MovingPieces"/>).
/// </summary>
public static class MissionPieces
{
    /// <summary>Container edge lengths (a 20-foot box).</summary>
    internal static readonly Vector3 ContainerSize = new(6.1f, 2.6f, 2.44f);

    /// <summary>Where a soldier stands on a watchtower, above the tower's origin.</summary>
    public const float WatchtowerDeck = 6f;

    private static readonly Dictionary<string, PieceShape> Shapes = new();

    /// <summary>The names <see cref="Place"/> knows (the list levels.json is checked against).</summary>
    public static IReadOnlyList<string> Names => LayoutPieces.Names;

    /// <summary>Builds the piece named <paramref name="piece"/> at <paramref name="position"/>, turned <paramref name="yaw"/> degrees, under <paramref name="parent"/>.</summary>
    /// <exception cref="ArgumentException">No piece has that name.</exception>
    public static GameObject Place(string piece, Vector3 position, float yaw, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        switch (piece)
        {
            case "radarDish": return MovingPieces.RadarDish(position, yaw, parent);
            case "gate": return MovingPieces.Gate(position, yaw, parent);
        }
        var shape = piece switch
        {
            "containerStack" => ContainerStack(2, PickColour(position), PickColour(position + new Vector3(7f, 0f, 3f))),
            "warehouse" => Warehouse(28f, 8f, 20f),
            "guardPost" => Shape("guardPost", GuardPost),
            "watchtower" => Shape("watchtower", Watchtower),
            "cottage" => Shape("cottage", Cottage),
            "sandbags" => Shape("sandbags", Sandbags),
            "barrier" => Shape("barrier", Barrier),
            "crateStack" => Shape("crateStack", CrateStack),
            "minefield" => Shape("minefield", Minefield),
            _ => throw new ArgumentException($"There is no piece '{piece}'; the pieces are {string.Join(", ", Names)}.", nameof(piece)),
        };
        return shape.Place(piece, parent, position, Quaternion.Euler(0f, yaw, 0f));
    }

    /// <summary>
    /// What a show or hide volume switches of a placed piece: the gate's motor, so that the gate
    /// opens and shuts in place rather than appears and vanishes; any other piece as a whole.
    /// </summary>
    public static GameObject SwitchedPart(GameObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.transform.Find(MovingPieces.GateMotor)?.gameObject ?? piece;
    }

    /// <summary>The shape built once under <paramref name="key"/>.</summary>
    internal static PieceShape Shape(string key, Action<PieceBuilder> build)
    {
        if (Shapes.TryGetValue(key, out var shape) && shape.Mesh) return shape;
        var b = new PieceBuilder();
        build(b);
        shape = b.ToShape(key);
        Shapes[key] = shape;
        return shape;
    }

    /// <summary>A stack of <paramref name="colours"/>.Length containers (indices into the four container colours), each a little out of line with the one below.</summary>
    internal static PieceShape ContainerStack(params int[] colours) =>
        Shape("containerStack:" + string.Join(",", colours), b =>
        {
            for (int level = 0; level < colours.Length; level++)
            {
                float skew = level == 0 ? 0f : (level % 2 == 1 ? 2.5f : -1.5f);
                Container(b, new Vector3(0f, level * ContainerSize.Y, 0f), skew, Containers[colours[level] % Containers.Length]);
            }
        });

    /// <summary>A stack of <paramref name="levels"/> containers, colours from <paramref name="first"/> and <paramref name="second"/>.</summary>
    internal static PieceShape ContainerStack(int levels, int first, int second)
    {
        var colours = new int[levels];
        for (int i = 0; i < levels; i++) colours[i] = i % 2 == 0 ? first : second;
        return ContainerStack(colours);
    }

    /// <summary>One of the four container colours, fixed by a place so a layout looks the same every time.</summary>
    internal static int PickColour(Vector3 at)
    {
        unchecked
        {
            uint h = (uint)MathF.Floor(at.X) * 73856093u ^ (uint)MathF.Floor(at.Z) * 19349663u;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            return (int)((h ^ (h >> 15)) % (uint)Containers.Length);
        }
    }

    private static void Container(PieceBuilder b, Vector3 foot, float yaw, Color paint)
    {
        var q = Quaternion.Euler(0f, yaw, 0f);
        var s = ContainerSize;
        Vector3 At(float x, float y, float z) => foot + q * new Vector3(x, y, z);
        b.Box(At(0f, s.Y * 0.5f, 0f), s, paint, SurfaceKind.Metal, q);
        var dark = Shade(paint, 0.72f);
        // Corrugation along the long sides, rails along the top and bottom, and the doors' bars.
        for (int i = 0; i < 9; i++)
        {
            float x = -2.6f + i * 0.65f;
            b.Box(At(x, s.Y * 0.5f, s.Z * 0.5f), new Vector3(0.22f, s.Y - 0.3f, 0.06f), dark, null, q);
            b.Box(At(x, s.Y * 0.5f, -s.Z * 0.5f), new Vector3(0.22f, s.Y - 0.3f, 0.06f), dark, null, q);
        }
        b.Box(At(0f, s.Y - 0.08f, 0f), new Vector3(s.X + 0.04f, 0.16f, s.Z + 0.04f), dark, null, q);
        b.Box(At(0f, 0.08f, 0f), new Vector3(s.X + 0.04f, 0.16f, s.Z + 0.04f), dark, null, q);
        for (int i = 0; i < 4; i++)
            b.Box(At(s.X * 0.5f + 0.02f, s.Y * 0.5f, -0.9f + i * 0.6f), new Vector3(0.06f, s.Y - 0.4f, 0.07f), DarkSteel, null, q);
    }

    /// <summary>A closed shed of corrugated steel on a concrete plinth, ridge along x, roller doors on both long sides and a loading dock.</summary>
    internal static PieceShape Warehouse(float width, float height, float depth) =>
        Shape(FormattableString.Invariant($"warehouse:{width}x{height}x{depth}"), b =>
        {
            var wall = new Color(0.6f, 0.63f, 0.64f);
            var rib = new Color(0.5f, 0.53f, 0.55f);
            float wallTop = height, ridge = height + depth * 0.12f;
            b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(width + 0.6f, 0.6f, depth + 0.6f), DarkConcrete, SurfaceKind.Concrete);
            b.Box(new Vector3(0f, (0.6f + wallTop) * 0.5f, 0f), new Vector3(width, wallTop - 0.6f, depth), wall, SurfaceKind.Metal);
            for (float x = -width * 0.5f + 1f; x < width * 0.5f - 0.5f; x += 2f)
            {
                b.Box(new Vector3(x, (0.6f + wallTop) * 0.5f, depth * 0.5f), new Vector3(0.18f, wallTop - 0.7f, 0.08f), rib, null);
                b.Box(new Vector3(x, (0.6f + wallTop) * 0.5f, -depth * 0.5f), new Vector3(0.18f, wallTop - 0.7f, 0.08f), rib, null);
            }
            // Gable roof: the prism shows, two sloping slabs stop what hits it.
            var roofProfile = new[] { new Vector2(-depth * 0.5f - 0.4f, wallTop - 0.05f), new Vector2(0f, ridge), new Vector2(depth * 0.5f + 0.4f, wallTop - 0.05f) };
            b.Kit.Profile(roofProfile, width + 0.8f, Rust);
            float slope = MathF.Atan2(ridge - wallTop, depth * 0.5f) * Mathf.Rad2Deg;
            float slab = MathF.Sqrt(depth * depth * 0.25f + (ridge - wallTop) * (ridge - wallTop));
            for (int side = -1; side <= 1; side += 2)
                b.Solid(new Vector3(0f, (wallTop + ridge) * 0.5f, side * depth * 0.25f), new Vector3(width + 0.8f, 0.3f, slab), SurfaceKind.Metal, Quaternion.Euler(side * slope, 0f, 0f));
            b.Box(new Vector3(0f, wallTop - 0.4f, 0f), new Vector3(width + 0.1f, 0.5f, depth + 0.1f), DarkRust, null);
            // Roller doors with warning chevrons at their foot, a strip of high windows.
            for (int side = -1; side <= 1; side += 2)
            {
                float z = side * (depth * 0.5f + 0.05f);
                foreach (float x in new[] { -width * 0.25f, width * 0.25f })
                {
                    b.Box(new Vector3(x, 3.3f, z), new Vector3(5f, 5.4f, 0.1f), Steel, null);
                    for (int c = 0; c < 5; c++)
                        b.Box(new Vector3(x - 2f + c * 1f, 0.85f, z + side * 0.04f), new Vector3(0.5f, 0.3f, 0.05f), c % 2 == 0 ? Warning : DarkSteel, null);
                }
                b.Box(new Vector3(0f, wallTop - 1.3f, z), new Vector3(width * 0.3f, 0.8f, 0.08f), Glass, null);
            }
            b.Box(new Vector3(-width * 0.25f, 0.6f, depth * 0.5f + 2.2f), new Vector3(7f, 1.2f, 4f), Concrete, SurfaceKind.Concrete);
            b.Box(new Vector3(-width * 0.25f, 1.23f, depth * 0.5f + 4.15f), new Vector3(7f, 0.06f, 0.1f), Warning, null);
        });

    /// <summary>Three low walls of sandbags open at the back, timber posts and a tin roof.</summary>
    private static void GuardPost(PieceBuilder b)
    {
        SandbagRun(b, new Vector3(0f, 0f, 1.25f), 3.2f, 5, 0f);
        SandbagRun(b, new Vector3(-1.35f, 0f, 0.1f), 2.1f, 5, 90f);
        SandbagRun(b, new Vector3(1.35f, 0f, 0.1f), 2.1f, 5, 90f);
        b.Solid(new Vector3(0f, 0.55f, 1.25f), new Vector3(3.2f, 1.2f, 0.6f), SurfaceKind.Dirt);
        b.Solid(new Vector3(-1.35f, 0.55f, 0.1f), new Vector3(0.6f, 1.2f, 2.1f), SurfaceKind.Dirt);
        b.Solid(new Vector3(1.35f, 0.55f, 0.1f), new Vector3(0.6f, 1.2f, 2.1f), SurfaceKind.Dirt);
        foreach (var (x, z) in new[] { (-1.45f, -1.2f), (1.45f, -1.2f), (-1.45f, 1.45f), (1.45f, 1.45f) })
            b.Box(new Vector3(x, 1.25f, z), new Vector3(0.14f, 2.5f, 0.14f), Timber, SurfaceKind.Wood);
        // The roof has no collider: the walkable grid reads the highest surface from above, and a
        // solid roof would take the floor under it away from the soldiers posted there.
        b.Box(new Vector3(0f, 2.55f, 0.1f), new Vector3(3.5f, 0.08f, 3.4f), Steel, null, Quaternion.Euler(-4f, 0f, 0f));
    }

    /// <summary>A timber tower with a railed deck at <see cref="WatchtowerDeck"/>, a ladder at the back and a pyramid roof.</summary>
    private static void Watchtower(PieceBuilder b)
    {
        const float half = 1.45f, deck = WatchtowerDeck;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            b.Box(new Vector3(x, deck * 0.5f, z), new Vector3(0.26f, deck, 0.26f), DarkTimber, SurfaceKind.Wood);
            b.Box(new Vector3(x, deck + 1.2f, z), new Vector3(0.14f, 2.4f, 0.14f), Timber, SurfaceKind.Wood);
        }
        // Cross braces on each side (the legs hold the tower up for the eye; bullets pass the braces).
        for (int side = 0; side < 4; side++)
        {
            var q = Quaternion.Euler(0f, side * 90f, 0f);
            for (int tier = 0; tier < 2; tier++)
            {
                float y = 1.5f + tier * 2.8f;
                b.Box(q * new Vector3(0f, y, half), new Vector3(0.12f, 0.12f, 3.9f), Timber, null, q * Quaternion.Euler(0f, 90f, 0f) * Quaternion.Euler(36f, 0f, 0f));
            }
        }
        b.Box(new Vector3(0f, deck - 0.12f, 0f), new Vector3(3.5f, 0.24f, 3.5f), Timber, SurfaceKind.Wood);
        for (int side = 0; side < 4; side++)
        {
            var q = Quaternion.Euler(0f, side * 90f, 0f);
            b.Box(q * new Vector3(0f, deck + 0.5f, half + 0.3f), new Vector3(3.5f, 1f, 0.08f), DarkTimber, SurfaceKind.Wood, q);
        }
        b.Kit.Tube(new Vector3(0f, deck + 2.4f, 0f), 1.5f, 2.7f, 0f, 4, RoofRed, Quaternion.Euler(-90f, 45f, 0f));
        // The ladder up the back.
        b.Box(new Vector3(-0.35f, deck * 0.5f, -half - 0.5f), new Vector3(0.08f, deck, 0.08f), Timber, null);
        b.Box(new Vector3(0.35f, deck * 0.5f, -half - 0.5f), new Vector3(0.08f, deck, 0.08f), Timber, null);
        for (float y = 0.4f; y < deck; y += 0.4f)
            b.Box(new Vector3(0f, y, -half - 0.5f), new Vector3(0.7f, 0.06f, 0.06f), Timber, null);
        b.Solid(new Vector3(0f, deck * 0.5f, -half - 0.5f), new Vector3(0.8f, deck, 0.12f), SurfaceKind.Wood);
    }

    /// <summary>A whitewashed cottage with a red roof on a stone plinth that reaches into a slope.</summary>
    private static void Cottage(PieceBuilder b)
    {
        const float w = 6f, d = 5f, walls = 2.9f, ridge = 4.9f;
        b.Box(new Vector3(0f, -1.1f, 0f), new Vector3(w + 0.4f, 2.8f, d + 0.4f), Stone, SurfaceKind.Concrete);
        b.Box(new Vector3(0f, walls * 0.5f + 0.15f, 0f), new Vector3(w, walls - 0.3f, d), Whitewash, SurfaceKind.Concrete);
        var profile = new[] { new Vector2(-d * 0.5f - 0.45f, walls - 0.1f), new Vector2(0f, ridge), new Vector2(d * 0.5f + 0.45f, walls - 0.1f) };
        b.Kit.Profile(profile, w + 0.8f, RoofRed);
        float slope = MathF.Atan2(ridge - walls, d * 0.5f) * Mathf.Rad2Deg;
        float slab = MathF.Sqrt(d * d * 0.25f + (ridge - walls) * (ridge - walls));
        for (int side = -1; side <= 1; side += 2)
            b.Solid(new Vector3(0f, (walls + ridge) * 0.5f, side * d * 0.25f), new Vector3(w + 0.8f, 0.25f, slab), SurfaceKind.Wood, Quaternion.Euler(side * slope, 0f, 0f));
        b.Box(new Vector3(1.8f, ridge - 0.1f, -0.9f), new Vector3(0.6f, 1.6f, 0.6f), Stone, null);
        b.Box(new Vector3(-1.2f, 1.15f, d * 0.5f + 0.04f), new Vector3(1f, 2f, 0.1f), DarkTimber, null);
        foreach (var (x, z, yaw) in new[] { (1.3f, d * 0.5f, 0f), (-1.5f, -d * 0.5f, 180f), (1.5f, -d * 0.5f, 180f), (w * 0.5f, 0f, 90f), (-w * 0.5f, 0f, 270f) })
        {
            var q = Quaternion.Euler(0f, yaw, 0f);
            var at = new Vector3(x, 1.7f, z) + q * new Vector3(0f, 0f, 0.05f);
            b.Box(at, new Vector3(1.1f, 1.1f, 0.06f), DarkTimber, null, q);
            b.Box(at + q * new Vector3(0f, 0f, 0.03f), new Vector3(0.85f, 0.85f, 0.04f), Glass, null, q);
        }
    }

    /// <summary>A straight wall of sandbags, 3.6 m long, chest high.</summary>
    private static void Sandbags(PieceBuilder b)
    {
        SandbagRun(b, Vector3.Zero, 3.6f, 4, 0f);
        b.Solid(new Vector3(0f, 0.45f, 0f), new Vector3(3.6f, 1.1f, 0.65f), SurfaceKind.Dirt);
    }

    /// <summary>Rows of bags along x (turned by <paramref name="yaw"/>), every other row offset by half a bag.</summary>
    private static void SandbagRun(PieceBuilder b, Vector3 centre, float length, int rows, float yaw)
    {
        var q = Quaternion.Euler(0f, yaw, 0f);
        const float bag = 0.6f, height = 0.24f;
        int count = Math.Max(1, (int)MathF.Round(length / bag));
        float step = length / count;
        for (int row = 0; row < rows; row++)
        {
            float offset = row % 2 == 0 ? 0f : step * 0.5f;
            int n = row % 2 == 0 ? count : count - 1;
            for (int i = 0; i < n; i++)
            {
                float x = -length * 0.5f + step * (i + 0.5f) + offset;
                var shade = (i + row) % 3 == 0 ? Shade(Sand, 0.9f) : Sand;
                float inset = row * 0.03f;
                b.Box(centre + q * new Vector3(x, -0.05f + height * (row + 0.5f), 0f), new Vector3(step * 0.96f, height, 0.62f - inset), shade, null, q * Quaternion.Euler(0f, ((i * 7 + row * 3) % 5 - 2) * 1.5f, 0f));
            }
        }
    }

    /// <summary>A concrete road barrier 3 m long with warning chevrons along its top.</summary>
    private static void Barrier(PieceBuilder b)
    {
        var profile = new[]
        {
            new Vector2(-0.32f, -0.05f), new Vector2(0.32f, -0.05f), new Vector2(0.32f, 0.1f), new Vector2(0.13f, 0.32f),
            new Vector2(0.1f, 0.85f), new Vector2(-0.1f, 0.85f), new Vector2(-0.13f, 0.32f), new Vector2(-0.32f, 0.1f),
        };
        b.Kit.Profile(profile, 3f, PaleConcrete);
        b.Solid(new Vector3(0f, 0.42f, 0f), new Vector3(3f, 0.9f, 0.5f), SurfaceKind.Concrete);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
                b.Box(new Vector3(-1.25f + i * 0.5f, 0.66f, side * 0.112f), new Vector3(0.25f, 0.18f, 0.02f), i % 2 == 0 ? Warning : DarkSteel, null);
    }

    /// <summary>Half the side of the square a minefield fences off; a layout's game-over volume fits inside.</summary>
    public const float MinefieldHalf = 5f;

    /// <summary>
    /// A square of ground fenced off by knee-high posts with red warning boards and a sagging tape,
    /// open to walk into: the layout puts a game-over volume inside, and the fence is what tells the
    /// player to keep out. The posts reach a metre into the ground so they stand on a slope too.
    /// </summary>
    private static void Minefield(PieceBuilder b)
    {
        const float half = MinefieldHalf, step = 2.5f;
        var board = new Color(0.78f, 0.12f, 0.1f);
        for (int side = 0; side < 4; side++)
        {
            var q = Quaternion.Euler(0f, side * 90f, 0f);
            for (float u = -half; u < half - 0.01f; u += step)
            {
                var foot = q * new Vector3(u, 0f, half);
                b.Box(foot + new Vector3(0f, 0.05f, 0f), new Vector3(0.12f, 2.1f, 0.12f), Timber, SurfaceKind.Wood);
                b.Box(q * new Vector3(u + step * 0.5f, 0.85f, half), new Vector3(step, 0.05f, 0.02f), board, null, q);
                if (((int)MathF.Round(u / step) + side) % 2 == 0)
                {
                    b.Box(foot + q * new Vector3(0f, 0.85f, 0.08f), new Vector3(0.5f, 0.38f, 0.03f), board, null, q);
                    b.Box(foot + q * new Vector3(0f, 0.85f, 0.1f), new Vector3(0.3f, 0.06f, 0.02f), Whitewash, null, q);
                }
            }
        }
    }

    /// <summary>Four timber crates, three on the ground and one on top.</summary>
    private static void CrateStack(PieceBuilder b)
    {
        Crate(b, new Vector3(-0.66f, 0f, 0f), 1.2f, 0f);
        Crate(b, new Vector3(0.66f, 0f, 0.08f), 1.2f, 4f);
        Crate(b, new Vector3(-0.3f, 0f, 1.3f), 1.2f, -7f);
        Crate(b, new Vector3(-0.2f, 1.2f, 0.2f), 1.1f, 14f);
    }

    /// <summary>A crate of <paramref name="size"/> standing on <paramref name="foot"/>, framed in darker timber.</summary>
    internal static void Crate(PieceBuilder b, Vector3 foot, float size, float yaw)
    {
        var q = Quaternion.Euler(0f, yaw, 0f);
        float h = size * 0.5f;
        b.Box(foot + new Vector3(0f, h, 0f), new Vector3(size, size, size), Timber, SurfaceKind.Wood, q);
        for (int side = 0; side < 4; side++)
        {
            var s = q * Quaternion.Euler(0f, side * 90f, 0f);
            b.Box(foot + s * new Vector3(h, h, h), new Vector3(0.1f, size + 0.02f, 0.1f), DarkTimber, null, s);
            b.Box(foot + s * new Vector3(0f, h, h + 0.01f), new Vector3(size * 1.3f, 0.12f, 0.04f), DarkTimber, null, s * Quaternion.Euler(0f, 0f, 45f));
            b.Box(foot + s * new Vector3(0f, size - 0.05f, h), new Vector3(size, 0.1f, 0.1f), DarkTimber, null, s);
            b.Box(foot + s * new Vector3(0f, 0.05f, h), new Vector3(size, 0.1f, 0.1f), DarkTimber, null, s);
        }
    }
}
