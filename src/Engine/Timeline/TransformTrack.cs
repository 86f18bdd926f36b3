using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Moves an object (a cutscene camera) through keyed world positions and rotations. Between keys
/// the position follows a Catmull-Rom curve in time: it passes through every key at its time and
/// its velocity has no jumps at the keys. The rotation turns by Slerp, eased so that its turning
/// speed has no jumps either. The move starts from rest at the first key and comes to rest at the
/// last, because before the first key the track holds the first key and after the last it holds the
/// last; likewise it holds still between two keys with the same position or rotation. Applied in the director phase of every frame the director steps in, before the discrete
/// tracks' keys of that step.
/// </summary>
public sealed class TransformTrack(Transform? target, string name = "Transform") : TimelineTrack(name)
{
    private struct Key : ITimedKey
    {
        public double time { get; init; }
        public Vector3 position;
        public Quaternion rotation;

        // The curve's velocity at this key (units per second), and the eased Slerp's slopes at the
        // ends of the segment that starts here.
        public Vector3 velocity;
        public float turnOut, turnIn;
    }

    private readonly List<Key> keys = new();

    /// <summary>The object moved; null or destroyed, the track does nothing.</summary>
    public Transform? target { get; set; } = target;

    public override int keyCount => keys.Count;

    /// <summary>Keys the pose at <paramref name="time"/> seconds; two keys cannot share a time.</summary>
    public TransformTrack AddKey(double time, Vector3 position, Quaternion rotation)
    {
        CheckEdit(time);
        int at = InsertIndex(keys, time);
        if (at > 0 && keys[at - 1].time == time)
            throw new ArgumentException($"Track '{name}' already has a key at {time} s.", nameof(time));
        keys.Insert(at, new Key { time = time, position = position, rotation = Quaternion.Normalize(rotation) });
        Shape();
        Added(time);
        return this;
    }

    /// <summary>The pose the track gives at <paramref name="time"/>; with no keys, the origin and no rotation.</summary>
    public void Sample(double time, out Vector3 position, out Quaternion rotation)
    {
        int n = keys.Count;
        if (n == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        if (time <= keys[0].time || n == 1)
        {
            position = keys[0].position;
            rotation = keys[0].rotation;
            return;
        }
        if (time >= keys[n - 1].time)
        {
            position = keys[n - 1].position;
            rotation = keys[n - 1].rotation;
            return;
        }
        int i = Segment(time);
        var a = keys[i];
        var b = keys[i + 1];
        float h = (float)(b.time - a.time);
        float s = (float)((time - a.time) / (b.time - a.time));
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f, h10 = s3 - 2f * s2 + s, h01 = -2f * s3 + 3f * s2, h11 = s3 - s2;
        position = h00 * a.position + h10 * h * a.velocity + h01 * b.position + h11 * h * b.velocity;
        float u = h10 * a.turnOut + h01 + h11 * a.turnIn;
        rotation = Quaternion.Slerp(a.rotation, b.rotation, u);
    }

    internal override void Evaluate(double time)
    {
        var t = target;
        if (keys.Count == 0 || t is null || t.isDestroyed) return;
        Sample(time, out var position, out var rotation);
        t.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The last segment that starts at or before <paramref name="time"/> (between the first and last key).</summary>
    private int Segment(double time)
    {
        int lo = 0, hi = keys.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >>> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Works out the velocities and turning slopes again after a key was added.</summary>
    private void Shape()
    {
        int n = keys.Count;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keys);
        for (int i = 0; i < n; i++)
        {
            // At rest at both ends, to meet the holds before the first key and after the last, and
            // at either end of a hold (two keys in one place), which the curve would otherwise drift through.
            span[i].velocity = i == 0 || i == n - 1 || span[i].position == span[i - 1].position || span[i].position == span[i + 1].position
                ? Vector3.Zero
                : (span[i + 1].position - span[i - 1].position) / (float)(span[i + 1].time - span[i - 1].time);
        }
        for (int i = 0; i + 1 < n; i++)
        {
            float angle = Turn(span[i].rotation, span[i + 1].rotation);
            float h = (float)(span[i + 1].time - span[i].time);
            if (angle < 1e-5f)
            {
                span[i].turnOut = span[i].turnIn = 1f;
                continue;
            }
            // Turning speed at each end (radians per second), as the curve's velocity is chosen,
            // then scaled to the segment's own 0..1 Slerp parameter.
            float outSlope = TurnRate(span, i) * h / angle;
            float inSlope = TurnRate(span, i + 1) * h / angle;
            // Past this the eased parameter would overshoot and swing back (Fritsch-Carlson).
            float m = outSlope * outSlope + inSlope * inSlope;
            if (m > 9f)
            {
                float k = 3f / MathF.Sqrt(m);
                outSlope *= k;
                inSlope *= k;
            }
            span[i].turnOut = outSlope;
            span[i].turnIn = inSlope;
        }
    }

    private static float TurnRate(Span<Key> span, int i)
    {
        if (i == 0 || i == span.Length - 1) return 0f;
        float before = Turn(span[i - 1].rotation, span[i].rotation), after = Turn(span[i].rotation, span[i + 1].rotation);
        if (before < 1e-5f || after < 1e-5f) return 0f; // the edge of a held rotation
        return (before + after) / (float)(span[i + 1].time - span[i - 1].time);
    }

    /// <summary>The angle in radians of the shorter turn from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Turn(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot);
    }
}
