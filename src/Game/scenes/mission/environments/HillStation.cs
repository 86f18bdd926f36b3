using Ridgefire.Game.Content;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// Environment 2: 240 × 240 m of green and ochre hills around the origin, rising to a ring of
/// ridges at the edge. A winding road loops round a valley with a pond, a village of whitewashed
/// cottages, a watchtower on a knoll and a stream that the road crosses on a bridge; pine forest
/// covers the slopes. The start area around <see cref="StartArea"/> is levelled, facing +z.
/// </summary>
public static partial class HillStation
{
    /// <summary>Half the side of the square of hills.</summary>
    public const float HalfSize = 120f;

    /// <summary>Half the road's width.</summary>
    public const float RoadHalfWidth = 4f;

    private const int RoadPoints = 36;
    private static readonly Vector2 LoopCentre = new(0f, 8f);
    private static readonly Vector2 StartXz = new(0f, -84f);
    private static readonly Vector2 PondXz = new(8f, 10f);
    private static readonly Vector2 VillageXz = new(-26f, 36f);

    /// <summary>The road's centre line in plan (x, z), on the curve vehicles take through <see cref="RoadLoop"/>, every 2 m.</summary>
    private static readonly Vector2[] RoadLine = MakeRoadLine();

    /// <summary>Where the stream runs under the road: the bridge's middle and the road's direction there (plan).</summary>
    private static readonly (Vector2 centre, Vector2 along) Crossing = FindCrossing();

    /// <summary>Half the bridge's length along the road.</summary>
    private const float BridgeHalf = 10f;

    /// <summary>The heights at the bridge's two ends, which its deck joins in a straight line.</summary>
    private static readonly (float start, float end) BridgeEnds = (RoadLevel(Crossing.centre - Crossing.along * BridgeHalf), RoadLevel(Crossing.centre + Crossing.along * BridgeHalf));

    /// <summary>What layouts may use of the hills.</summary>
    public static EnvironmentBounds Bounds => EnvironmentBounds.HillStation;

    /// <summary>Where the player starts on foot: a levelled clearing south of the road, facing +z.</summary>
    public static Vector3 StartArea { get; } = new(StartXz.X, HeightAt(StartXz.X, StartXz.Y), StartXz.Y);

    /// <summary>
    /// The road's centre line as a closed loop of points on the road's surface (over the bridge, on
    /// its deck), anticlockwise seen from above starting due east of the valley; a vehicle
    /// following them as a closed spline stays on the road.
    /// </summary>
    public static IReadOnlyList<Vector3> RoadLoop { get; } = MakeRoadLoop();

    /// <summary>The watchtower on the knoll west of the pond (its deck is <see cref="MissionPieces.WatchtowerDeck"/> above).</summary>
    public static Vector3 Watchtower { get; } = new(-30f, HeightAt(-30f, -14f), -14f);

    /// <summary>The hills' sun, hazy sky and fog (the mission applies the live environment's).</summary>
    public static Daylight Atmosphere() =>
        new(new Color(1f, 0.94f, 0.82f), 1.05f, new Vector3(38f, -40f, 0f),
            ambient: new Color(0.42f, 0.44f, 0.46f), sky: new Color(0.52f, 0.64f, 0.76f),
            horizon: new Color(0.8f, 0.82f, 0.8f), ground: new Color(0.42f, 0.46f, 0.34f), fogDensity: 0.011f);

    /// <summary>
    /// The ground's height at (<paramref name="x"/>, <paramref name="z"/>): the function the terrain
    /// mesh and its collider are sampled from. Flat across the road, levelled at the start and in the
    /// village, hollowed for the pond and the stream (under the bridge too: there the road is the
    /// bridge's deck, see <see cref="RoadLoop"/>).
    /// </summary>
    public static float HeightAt(float x, float z)
    {
        var p = new Vector2(x, z);
        var (d, q) = NearestOnRoad(p);
        float h = Mathf.Lerp(Shaped(x, z), Shaped(q.X, q.Y), 1f - Edge(RoadHalfWidth + 0.5f, RoadHalfWidth + 7f, d));
        h -= 2.6f * (1f - Edge(5f, 12.5f, Vector2.Distance(p, PondXz)));
        h -= StreamDepth(x, z);
        return h;
    }

    /// <summary>The hills levelled at the start, in the village and round the pond: what the road is laid on.</summary>
    private static float Shaped(float x, float z)
    {
        var p = new Vector2(x, z);
        float h = Natural(x, z);
        h = Mathf.Lerp(h, Natural(StartXz.X, StartXz.Y), 1f - Edge(11f, 24f, Vector2.Distance(p, StartXz)));
        h = Mathf.Lerp(h, Natural(VillageXz.X, VillageXz.Y), (1f - Edge(16f, 30f, Vector2.Distance(p, VillageXz))) * 0.8f);
        return Mathf.Lerp(h, PondRim, 1f - Edge(12f, 20f, Vector2.Distance(p, PondXz)));
    }

    /// <summary>The water's level in the pond.</summary>
    private static float PondLevel => PondRim - 0.9f;

    private static float PondRim => Natural(PondXz.X, PondXz.Y);

    /// <summary>Rolling valley floor, a few knolls, and the ring of ridges toward the edge.</summary>
    private static float Natural(float x, float z)
    {
        float h = 3f
            + 2.2f * MathF.Sin(0.045f * x + 0.6f) * MathF.Cos(0.038f * z - 0.3f)
            + 1.4f * MathF.Sin(0.07f * z + 0.03f * x + 1.1f)
            + 0.6f * MathF.Sin(0.13f * x - 0.11f * z);
        h += Knoll(x, z, -30f, -14f, 8f, 13f);
        h += Knoll(x, z, -98f, 12f, 10f, 18f);
        h += Knoll(x, z, 92f, -72f, 12f, 20f);
        h += Knoll(x, z, -82f, -88f, 8f, 18f);
        h += Knoll(x, z, 72f, 96f, 9f, 18f);
        float ring = MathF.Pow(MathF.Pow(MathF.Abs(x), 4f) + MathF.Pow(MathF.Abs(z), 4f), 0.25f);
        h += Edge(86f, 122f, ring) * (24f + 6f * MathF.Sin(0.06f * x + 0.3f) * MathF.Cos(0.05f * z));
        return h;
    }

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, eased between (the shader language's smoothstep).</summary>
    private static float Edge(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Knoll(float x, float z, float cx, float cz, float height, float radius)
    {
        float dx = x - cx, dz = z - cz;
        return height * MathF.Exp(-(dx * dx + dz * dz) / (radius * radius));
    }

    /// <summary>The stream's middle line: from a spring in the eastern ridges west to the pond.</summary>
    private static float StreamZ(float x) => 10f + 5f * MathF.Sin(0.05f * (x - 8f));

    private static float StreamDepth(float x, float z)
    {
        if (x < PondXz.X) return 0f;
        float slope = 0.25f * MathF.Cos(0.05f * (x - 8f));
        float d = MathF.Abs(z - StreamZ(x)) / MathF.Sqrt(1f + slope * slope);
        // It fades in below the spring.
        float run = 1f - Edge(96f, 112f, x);
        return 2.2f * (1f - Edge(1.5f, 7f, d)) * run;
    }

    /// <summary>The road's level at a point of its centre line, before the stream cuts under the bridge.</summary>
    private static float RoadLevel(Vector2 q)
    {
        var (_, onRoad) = NearestOnRoad(q);
        return Shaped(onRoad.X, onRoad.Y);
    }

    /// <summary>The drivable surface at a point of the road: the deck over the bridge, the ground elsewhere.</summary>
    private static float RoadSurface(Vector2 p)
    {
        float t = Vector2.Dot(p - Crossing.centre, Crossing.along);
        if (MathF.Abs(t) <= BridgeHalf && Vector2.Distance(p, Crossing.centre + Crossing.along * t) < RoadHalfWidth + 1f)
            return Mathf.Lerp(BridgeEnds.start, BridgeEnds.end, (t + BridgeHalf) / (2f * BridgeHalf));
        return HeightAt(p.X, p.Y);
    }

    /// <summary>The road's control points in plan: a loop round the valley with three bends in and out.</summary>
    private static Vector2[] RoadControls()
    {
        var points = new Vector2[RoadPoints];
        for (int i = 0; i < RoadPoints; i++)
        {
            float t = i * 2f * MathF.PI / RoadPoints;
            float r = 58f + 7f * MathF.Sin(3f * t + 0.5f) + 3f * MathF.Sin(5f * t + 2f);
            points[i] = LoopCentre + new Vector2(MathF.Cos(t) * r, MathF.Sin(t) * r * 0.92f);
        }
        return points;
    }

    private static Vector2[] MakeRoadLine()
    {
        var flat = RoadControls().Select(static p => new Vector3(p.X, 0f, p.Y)).ToArray();
        return RoadStrip.Sample(flat, closed: true, step: 2f).Select(static p => new Vector2(p.X, p.Z)).ToArray();
    }

    private static List<Vector3> MakeRoadLoop() =>
        RoadControls().Select(static p => new Vector3(p.X, RoadSurface(p), p.Y)).ToList();

    /// <summary>The distance from <paramref name="p"/> to the road's centre line and the nearest point on it.</summary>
    private static (float distance, Vector2 nearest) NearestOnRoad(Vector2 p)
    {
        float best = float.MaxValue;
        var nearest = p;
        var line = RoadLine;
        for (int i = 0; i < line.Length; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Length];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var c = a + ab * t;
            float d = Vector2.DistanceSquared(p, c);
            if (d < best)
            {
                best = d;
                nearest = c;
            }
        }
        return (MathF.Sqrt(best), nearest);
    }

    /// <summary>Walks the road's east side for the place where it crosses the stream.</summary>
    private static (Vector2, Vector2) FindCrossing()
    {
        var line = RoadLine;
        for (int i = 0; i < line.Length; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Length];
            if (a.X < 20f) continue;
            float sa = a.Y - StreamZ(a.X), sb = b.Y - StreamZ(b.X);
            if (sa <= 0f && sb > 0f || sa >= 0f && sb < 0f)
            {
                float f = sa / (sa - sb);
                return (Vector2.Lerp(a, b, f), Vector2.Normalize(b - a));
            }
        }
        throw new InvalidOperationException("The road does not cross the stream.");
    }

    /// <summary>How far (x, z) lies from the road's centre line, for scenery that keeps clear of it.</summary>
    private static float DistanceToRoad(float x, float z) => NearestOnRoad(new Vector2(x, z)).distance;

    /// <summary>How far (x, z) lies across from the stream's middle line (far for points beyond its ends).</summary>
    private static float DistanceToStream(float x, float z) =>
        x < PondXz.X - 4f || x > 114f ? float.MaxValue : MathF.Abs(z - StreamZ(x));
}
