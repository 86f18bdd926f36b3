using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Motion;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// The painted surface of a road: a strip of asphalt along the same curve the vehicles follow
/// through the road's points, with edge lines and a dashed centre line. It only shows; the ground
/// under it carries the road.
/// </summary>
internal static class RoadStrip
{
    /// <summary>Points of the road's centre line every <paramref name="step"/> metres, on the curve the vehicles take through <paramref name="points"/>.</summary>
    public static Vector3[] Sample(IReadOnlyList<Vector3> points, bool closed, float step)
    {
        var path = new CatmullRomPath(points.ToArray(), closed);
        int n = Math.Max(2, (int)MathF.Ceiling(path.Length / step));
        var result = new Vector3[closed ? n : n + 1];
        for (int i = 0; i < result.Length; i++) result[i] = path.PointAt(path.Length * i / n);
        return result;
    }

    /// <summary>
    /// The strip along <paramref name="centre"/> (a closed line), <paramref name="halfWidth"/> each
    /// side; <paramref name="surface"/> gives the height of a point of the road.
    /// </summary>
    public static GameObject Build(string name, Transform parent, IReadOnlyList<Vector3> centre, float halfWidth, Func<Vector3, float> surface)
    {
        var b = new MeshBuilder();
        int n = centre.Count;
        const float lift = 0.04f;
        Vector3 Side(int i)
        {
            var d = centre[(i + 1) % n] - centre[(i - 1 + n) % n];
            return Vector3.Normalize(new Vector3(d.Z, 0f, -d.X));
        }
        Vector3 At(int i, float across)
        {
            var p = centre[i % n] + Side(i % n) * across;
            return new Vector3(p.X, surface(p) + lift, p.Z);
        }
        for (int i = 0; i < n; i++)
        {
            int j = i + 1;
            Strip(b, At(i, -halfWidth), At(i, halfWidth), At(j, halfWidth), At(j, -halfWidth), SceneryPalette.Asphalt);
            foreach (float edge in new[] { -halfWidth + 0.35f, halfWidth - 0.35f })
                Strip(b, At(i, edge - 0.1f) + Up, At(i, edge + 0.1f) + Up, At(j, edge + 0.1f) + Up, At(j, edge - 0.1f) + Up, SceneryPalette.Marking);
            if (i % 3 == 0)
                Strip(b, At(i, -0.1f) + Up, At(i, 0.1f) + Up, At(j, 0.1f) + Up, At(j, -0.1f) + Up, SceneryPalette.Warning);
        }
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = SceneryPalette.Vertex;
        r.isStatic = true;
        return go;
    }

    private static readonly Vector3 Up = new(0f, 0.01f, 0f);

    private static void Strip(MeshBuilder b, Vector3 a, Vector3 c0, Vector3 c1, Vector3 d, Color color) =>
        b.Quad(a, c0, c1, d, Vector3.UnitY, color);
}
