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

    private float[] sampleDistances = [];
    private Vector3[] samplePositions = [];
    private int sampleCount = -1;
    private float sampledLength, sampledSubsteps;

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
        p1n = (k - 1 + numPoints) % numPoints;
        p2n = k;
        i = Mathf.InverseLerp(distances[p1n], distances[k], d);
        p3n = (k + 1) % numPoints;
        p2n = k % numPoints;
        p0n = (k - 2 + numPoints) % numPoints;
        P0 = points[p0n];
        P1 = points[p1n];
        P2 = points[p2n];
        P3 = points[p3n];
        return CatmullRom(P0, P1, P2, P3, i);
    }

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
        int n = RouteSamples();
        float best = float.MaxValue, bestS = 0f;
        for (int k = 0; k < n; k++)
        {
            float d = Vector3.Distance(samplePositions[k], position);
            if (d < best)
            {
                best = d;
                bestS = sampleDistances[k];
            }
        }
        return bestS;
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
            int n = RouteSamples();
            float best1 = float.MaxValue, best2 = float.MaxValue;
            for (int k = 0; k < n; k++)
            {
                var p = samplePositions[k];
                float d1 = Vector3.Distance(p, pt1), d2 = Vector3.Distance(p, pt2);
                if (d1 < best1)
                {
                    best1 = d1;
                    i1 = sampleDistances[k];
                }
                if (d2 < best2)
                {
                    best2 = d2;
                    i2 = sampleDistances[k];
                }
            }
        }
        float end = i2 > i1 ? i2 : i2 + Length;
        float step = (end - i1) / nOfPoints;
        int count = Math.Max(0, nOfPoints + 2);
        for (int k = 0; k < count; k++) into[k] = GetRoutePosition((i1 + step * (k + 1)) % Length);
        return count;
    }

    /// <summary>
    /// The samples the route searches compare against: route distances s = 0, s + step, … below
    /// <see cref="Length"/> (step = Length / <see cref="editorVisualisationSubsteps"/>) and the
    /// route positions one unit ahead of each. The route is fixed once cached, so the samples are
    /// computed once and again only when the length or the sample count changes; the searches
    /// run several times a second for every drone.
    /// </summary>
    private int RouteSamples()
    {
        if (sampleCount >= 0 && sampledLength == Length && sampledSubsteps == editorVisualisationSubsteps) return sampleCount;
        int n = 0;
        for (float s = 0f; s < Length;)
        {
            if (n == sampleDistances.Length)
            {
                Array.Resize(ref sampleDistances, Math.Max(16, n * 2));
                Array.Resize(ref samplePositions, sampleDistances.Length);
            }
            sampleDistances[n] = s;
            samplePositions[n] = GetRoutePosition(s + 1f);
            n++;
            // A sample count that makes no progress (zero, negative, or too fine for the numbers) stops at what it has.
            float next = s + Length / editorVisualisationSubsteps;
            if (!(next > s)) break;
            s = next;
        }
        sampleCount = n;
        sampledLength = Length;
        sampledSubsteps = editorVisualisationSubsteps;
        return n;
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
