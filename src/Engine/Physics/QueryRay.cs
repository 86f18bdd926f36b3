using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

/// <summary>A ray o + t·d prepared for many box tests, with Jitter's copies of it for shape tests.</summary>
internal readonly struct QueryRay
{
    public readonly Vector3 o, d;
    public readonly JVector jo, jd;

    /// <summary>1 / d, a zero component replaced by a tiny one of its sign so that no 0 × ∞ turns up.</summary>
    private readonly Vector3 inv;

    public QueryRay(Vector3 origin, Vector3 direction)
    {
        o = origin;
        d = direction;
        jo = origin;
        jd = direction;
        const float tiny = 1e-30f;
        inv = new Vector3(
            1f / (d.X == 0f ? (float.IsNegative(d.X) ? -tiny : tiny) : d.X),
            1f / (d.Y == 0f ? (float.IsNegative(d.Y) ? -tiny : tiny) : d.Y),
            1f / (d.Z == 0f ? (float.IsNegative(d.Z) ? -tiny : tiny) : d.Z));
    }

    /// <summary>Where the ray enters the box (0 when it starts inside); +∞ when it misses it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Enter(Vector3 min, Vector3 max)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>Whether the ray enters Jitter's box of a shape, with a hair of slack, before <paramref name="maxT"/>.</summary>
    public bool Enters(in JBoundingBox box, float maxT)
    {
        var slack = new Vector3(1e-4f);
        return Enter((Vector3)box.Min - slack, (Vector3)box.Max + slack) < maxT;
    }
}
