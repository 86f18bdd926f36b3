using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

/// <summary>A ray o + t·d prepared for many box tests, with Jitter's copies of it for shape tests.</summary>
internal readonly struct QueryRay
{
    public readonly Vector3 o, d;
    public readonly JVector jo, jd;

    /// <summary>1 / d, a zero component replaced by a tiny one of its sign so that no 0 × ∞ turns up.</summary>
    private readonly Vector3 inv;

    // The origin and 1 / d in four lanes, the fourth 0, for the hierarchy's box tests.
    private readonly Vector128<float> o4, inv4;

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
        o4 = Vector128.Create(o.X, o.Y, o.Z, 0f);
        inv4 = Vector128.Create(inv.X, inv.Y, inv.Z, 0f);
    }

    /// <summary>
    /// <see cref="Enter(Vector3, Vector3)"/> for corners held in four lanes whose fourth is 0: the
    /// plain min and max instructions, with no care for NaN or the sign of zero, which cannot turn up here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Enter(Vector128<float> min, Vector128<float> max)
    {
        var t1 = (min - o4) * inv4;
        var t2 = (max - o4) * inv4;
        // The fourth lanes are 0: 0 joins the entry's maximum (a start inside enters at 0), and
        // +∞ is put in for the exit's minimum.
        var near = Vector128.MinNative(t1, t2);
        var far = Vector128.MaxNative(t1, t2) | Vector128.Create(0, 0, 0, 0x7F800000).AsSingle();
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        float enter = near.ToScalar();
        return enter <= far.ToScalar() ? enter : float.PositiveInfinity;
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
