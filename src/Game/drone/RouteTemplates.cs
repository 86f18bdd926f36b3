namespace Ridgefire.Game.Drone;

/// <summary>
/// The route templates of the laboratory: the base circuit (its first two waypoints named with
/// 000 and 001, as a drone's own circuit starts), three closed circuits, and the single point
/// with its view point. Every circuit starts at its own origin, so a drone whose circuit is placed
/// just above it starts on the route.
/// </summary>
public static class RouteTemplates
{
    /// <summary>The circuits by name, in the order the laboratory offers them.</summary>
    public static readonly string[] CircuitNames = ["oval", "figure8", "climb"];

    /// <summary>The template for <paramref name="name"/> (one of <see cref="CircuitNames"/>, or "base"); null for an unknown name.</summary>
    public static GameObject? Circuit(string name) => name switch
    {
        "base" => Build("Base Circuit", [Vector3.Zero, new Vector3(0f, 0f, 10f)]),
        "oval" => Build("Oval", Oval()),
        "figure8" => Build("Figure Eight", FigureEight()),
        "climb" => Build("Climbing Loop", ClimbingLoop()),
        _ => null,
    };

    // 60 m by 30 m, flown at one height: long straights and two tight ends.
    private static Vector3[] Oval() => Sample(16, t => new Vector3(30f * MathF.Sin(t), 0f, 15f - 15f * MathF.Cos(t)));

    // Two 20 m lobes; the branches cross over the origin 4 m apart in height, so the nearest-point
    // search cannot mistake one branch for the other there.
    private static Vector3[] FigureEight() => Sample(20, t => new Vector3(25f * MathF.Sin(t), 2f * MathF.Cos(t), 12f * MathF.Sin(2f * t)));

    // A 40 m circle that climbs 8 m over one half and descends over the other.
    private static Vector3[] ClimbingLoop() => Sample(16, t => new Vector3(20f * MathF.Sin(t), 4f - 4f * MathF.Cos(t), 20f - 20f * MathF.Cos(t)));

    private static Vector3[] Sample(int n, Func<float, Vector3> at)
    {
        var pts = new Vector3[n];
        var start = at(0f);
        for (int k = 0; k < n; k++) pts[k] = at(2f * MathF.PI * k / n) - start;
        return pts;
    }

    private static GameObject Build(string name, Vector3[] waypoints)
    {
        var root = GameObject.CreateTemplate(name);
        var circuit = root.AddComponent<WaypointCircuit>();
        circuit.waypointCircuitSinglePoint = Marker("Waypoint", DroneModel.RoutePoint);
        for (int k = 0; k < waypoints.Length; k++)
            DroneModel.Box(root.transform, "Waypoint " + WaypointCircuit.toStringOfXdigits(k), waypoints[k], new Vector3(0.3f), DroneModel.RoutePoint);
        return root;
    }

    private static GameObject Marker(string name, Material material)
    {
        var marker = GameObject.CreateTemplate(name);
        marker.transform.localScale = new Vector3(0.3f);
        DroneModel.Show(marker, material);
        return marker;
    }

    /// <summary>
    /// The single point: a root holding the point and, beside it (not under it, since the point
    /// turns toward it), the view point.
    /// </summary>
    public static GameObject SinglePoint()
    {
        var root = GameObject.CreateTemplate("Single Point");
        var point = new GameObject("Point", root.transform);
        var view = new GameObject("View Point", root.transform);
        var sp = point.AddComponent<singlePoint>();
        sp.viewPoint = view.transform;
        DroneModel.Box(point.transform, "Marker", Vector3.Zero, new Vector3(0.4f), DroneModel.SinglePoint);
        DroneModel.Box(view.transform, "Marker", Vector3.Zero, new Vector3(0.25f), DroneModel.ViewPoint);
        return root;
    }
}
