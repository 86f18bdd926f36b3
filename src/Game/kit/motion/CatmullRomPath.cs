namespace Ridgefire.Game.Kit.Motion;

/// <summary>
/// A smooth curve through points (centripetal-free, uniform Catmull-Rom), open or closed, measured
/// by arc length so a mover can go along it at an even speed. The length table is built once.
/// </summary>
public sealed class CatmullRomPath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] points;
    private readonly bool closed;
    private readonly float[] lengths;

    public CatmullRomPath(Vector3[] points, bool closed)
    {
        if (points.Length < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        this.points = (Vector3[])points.Clone();
        this.closed = closed;
        int samples = Segments * SamplesPerSegment;
        lengths = new float[samples + 1];
        var prev = Evaluate(0f);
        for (int i = 1; i <= samples; i++)
        {
            var p = Evaluate((float)i / SamplesPerSegment);
            lengths[i] = lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public int Segments => closed ? points.Length : points.Length - 1;

    public bool Closed => closed;

    /// <summary>Total length in metres.</summary>
    public float Length => lengths[^1];

    /// <summary>The point <paramref name="distance"/> metres along the path (clamped, or wrapped when closed).</summary>
    public Vector3 PointAt(float distance) => Evaluate(ParameterAt(distance));

    /// <summary>The unit direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 TangentAt(float distance)
    {
        float t = ParameterAt(distance);
        const float h = 0.01f;
        var a = Evaluate(MathF.Max(t - h, closed ? t - h : 0f));
        var b = Evaluate(MathF.Min(t + h, closed ? t + h : Segments));
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Curve parameter (segment index plus fraction) at an arc length.</summary>
    private float ParameterAt(float distance)
    {
        float total = Length;
        if (closed) distance = total > 0f ? Mathf.Repeat(distance, total) : 0f;
        else distance = Mathf.Clamp(distance, 0f, total);
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] < distance) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 Evaluate(float t)
    {
        int n = points.Length;
        int seg = (int)MathF.Floor(t);
        float u = t - seg;
        if (!closed && seg >= Segments) { seg = Segments - 1; u = 1f; }
        if (closed) seg = ((seg % n) + n) % n;
        var p0 = Point(seg - 1, n);
        var p1 = Point(seg, n);
        var p2 = Point(seg + 1, n);
        var p3 = Point(seg + 2, n);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 Point(int i, int n)
    {
        if (closed) return points[((i % n) + n) % n];
        // The open ends continue straight, so the curve leaves its first point towards the second.
        if (i < 0) return 2f * points[0] - points[1];
        if (i >= n) return 2f * points[n - 1] - points[n - 2];
        return points[i];
    }
}
