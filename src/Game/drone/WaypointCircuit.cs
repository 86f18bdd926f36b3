namespace Ridgefire.Game.Drone;

/// <summary>
/// A closed, smooth route through the circuit's child objects taken in name order: a uniform
/// Catmull–Rom spline over their positions, cached when the circuit is created. Points can be
/// added at the end and the oldest removed; the cached route stays as it was built.
/// </summary>
public sealed class WaypointCircuit : Waypoint
{
    /// <summary>The waypoint transforms in name order, with a reference back to their circuit.</summary>
    [Serializable]
    public sealed class WaypointList
    {
        public WaypointCircuit? circuit;
        public Transform[] items = [];
    }

    private const int digitsNumber = 3;

    /// <summary>Template of every point added at run time.</summary>
    public GameObject? waypointCircuitSinglePoint;

    public WaypointList waypointList = new();

    private int numPoints;
    private Vector3[]? points;
    private float[]? distances;

    /// <summary>Route samples for searches: 100 until the cache is built, then the whole metres of the route's length.</summary>
    public float editorVisualisationSubsteps = 100f;

    private int actualChildrenIndx = 2;
    private int minChildrenIndx;

    private readonly CircuitSamples samples = new();
    private readonly Func<float, Vector3> routePosition;

    // The control points of the last evaluation.
    private int p0n, p1n, p2n, p3n;
    private float i;
    private Vector3 P0, P1, P2, P3;

    /// <summary>Total length of the closed route (set lazily from the cache by the route queries).</summary>
    public float Length { get; set; }

    /// <summary>The child transforms sorted by name (collected afresh on every read).</summary>
    public Transform[] Waypoints
    {
        get
        {
            updatePointsList();
            return waypointList.items;
        }
    }

    public WaypointCircuit() => routePosition = GetRoutePosition;

    private void Awake()
    {
        waypointList.circuit = this;
        var wps = Waypoints;
        if (wps.Length >= 2) CachePositionsAndDistances();
        numPoints = wps.Length;
    }

    public override bool isCircuit() => true;

    public float getTotalLengthOfCircuit() => distances is { Length: > 0 } ? distances[^1] : 0f;

    public override Vector3 GetRoutePosition(float progressDistance)
    {
        // A circuit built with fewer than two points has no route; it stands where its object is.
        if (points is null || distances is null || numPoints < 2) return transform.position;
        if (Length == 0f) Length = distances[^1];
        float d = Mathf.Repeat(progressDistance, Length);
        int k = FirstDistanceAtLeast(d);
        // k is 0…numPoints, so each index below lies in 0…2·numPoints − 1 and one subtraction wraps it.
        p1n = Wrap(k - 1 + numPoints);
        p2n = k;
        i = Mathf.InverseLerp(distances[p1n], distances[k], d);
        p3n = Wrap(k + 1);
        p2n = Wrap(k);
        p0n = Wrap(k - 2 + numPoints);
        P0 = points[p0n];
        P1 = points[p1n];
        P2 = points[p2n];
        P3 = points[p3n];
        return CatmullRom(P0, P1, P2, P3, i);
    }

    private int Wrap(int index) => index >= numPoints ? index - numPoints : index;

    private int FirstDistanceAtLeast(float d)
    {
        var dist = distances!;
        int lo = 0, hi = numPoints;
        if (!(dist[hi] >= d)) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (dist[mid] >= d) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    public override RoutePoint GetRoutePoint(float distance)
    {
        var p = GetRoutePosition(distance);
        var q = GetRoutePosition(distance + 0.1f);
        return new RoutePoint(p, (q - p).normalized);
    }

    public override float getNearestPointTo(Vector3 position)
    {
        if (distances is null) return 0f;
        Length = distances[^1];
        if (Length <= 0f) return 0f;
        return Samples().Nearest(position);
    }

    public override Vector3[] pointsBetween(Vector3 pt1, Vector3 pt2, int nOfPoints)
    {
        var result = new Vector3[Math.Max(0, nOfPoints + 2)];
        pointsBetween(pt1, pt2, nOfPoints, result);
        return result;
    }

    /// <summary>
    /// The samples of <see cref="pointsBetween(Vector3, Vector3, int)"/> written into
    /// <paramref name="into"/> (at least <paramref name="nOfPoints"/> + 2 long); returns their count.
    /// </summary>
    internal int pointsBetween(Vector3 pt1, Vector3 pt2, int nOfPoints, Vector3[] into)
    {
        float i1 = 0f, i2 = 0f;
        Length = distances is { Length: > 0 } ? distances[^1] : 0f;
        if (Length > 0f)
        {
            var samples = Samples();
            i1 = samples.Nearest(pt1);
            i2 = samples.Nearest(pt2);
        }
        float end = i2 > i1 ? i2 : i2 + Length;
        float step = (end - i1) / nOfPoints;
        int count = Math.Max(0, nOfPoints + 2);
        for (int k = 0; k < count; k++) into[k] = GetRoutePosition((i1 + step * (k + 1)) % Length);
        return count;
    }

    // The search samples for the current length and sample count, sampled again when either changed.
    private CircuitSamples Samples()
    {
        if (!samples.IsFor(Length, editorVisualisationSubsteps)) samples.Build(routePosition, Length, editorVisualisationSubsteps);
        return samples;
    }

    /// <summary>Adds a point at <paramref name="pt"/> as the circuit's newest child ("Waypoint 002", "Waypoint 003", …).</summary>
    public void addPointAtTheEndOfTheCircuit(Vector3 pt)
    {
        if (waypointCircuitSinglePoint == null)
        {
            Debug.LogError($"Circuit '{name}' has no point template; no point was added.");
            return;
        }
        var point = Instantiate(waypointCircuitSinglePoint, pt, Quaternion.Identity);
        point.name = "Waypoint " + toStringOfXdigits(actualChildrenIndx);
        actualChildrenIndx++;
        point.transform.SetParent(transform);
    }

    /// <summary>Removes the oldest point still present (from "Waypoint 000" on), at the end of the frame.</summary>
    public void cleanOldestWaypoint()
    {
        var oldest = transform.Find("Waypoint " + toStringOfXdigits(minChildrenIndx));
        minChildrenIndx++;
        if (oldest != null) Destroy(oldest.gameObject);
    }

    /// <summary>The number with at least three digits: 7 gives "007", 1234 gives "1234".</summary>
    internal static string toStringOfXdigits(int number)
    {
        var text = new System.Text.StringBuilder(digitsNumber);
        for (int k = digitsNumber - 1; k >= 0; k--)
        {
            int power = (int)Math.Pow(10, k);
            int q = number / power;
            text.Append(q.ToString(System.Globalization.CultureInfo.InvariantCulture));
            number -= q * power;
        }
        return text.ToString();
    }

    private void updatePointsList()
    {
        var items = new Transform[transform.childCount];
        for (int k = 0; k < items.Length; k++) items[k] = transform.GetChild(k);
        Array.Sort(items, static (a, b) => string.CompareOrdinal(a.name, b.name));
        waypointList.items = items;
    }

    private void CachePositionsAndDistances()
    {
        var wps = Waypoints;
        int n = wps.Length;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        float acc = 0f;
        for (int k = 0; k <= n; k++)
        {
            var a = wps[k % n];
            var b = wps[(k + 1) % n];
            points[k] = a.position;
            distances[k] = acc;
            acc += (a.position - b.position).magnitude;
        }
        editorVisualisationSubsteps = (int)distances[n];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float i)
        => 0.5f * (2f * p1 + (p2 - p0) * i + (2f * p0 - 5f * p1 + 4f * p2 - p3) * i * i + (-p0 + 3f * p1 - 3f * p2 + p3) * i * i * i);
}
