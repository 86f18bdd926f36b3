using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// A polyline drawn as a flat band that turns to face the camera: <see cref="positionCount"/>
/// points in world space or in the object's own space, a width and a colour that run from the
/// first point to the last, optionally closed into a loop. Unlit; the material colour, when set,
/// multiplies the line's colours.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] points = [Vector3.Zero, Vector3.UnitZ];
    [SerializeField] private int count = 2;

    /// <summary>The points are world positions; otherwise they move with the object.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>The number of points; growing adds points at the origin, shrinking keeps the first ones.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0)
            {
                Debug.LogError($"LineRenderer '{name}': positionCount cannot be {value}; keeping {count}.");
                return;
            }
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    /// <summary>Sets point <paramref name="index"/>; an index outside 0…positionCount−1 is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Debug.LogError($"LineRenderer '{name}': SetPosition index {index} is outside the {count} points.");
            return;
        }
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)count) return points[index];
        Debug.LogError($"LineRenderer '{name}': GetPosition index {index} is outside the {count} points.");
        return Vector3.Zero;
    }

    /// <summary>Replaces the points; <see cref="positionCount"/> becomes the array's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, count);
        points.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>The width at <paramref name="t"/> (0 first point … 1 last).</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    /// <summary>The colour at <paramref name="t"/> (0 first point … 1 last), times the material colour.</summary>
    public Color ColorAt(float t)
    {
        var c = Color.Lerp(startColor, endColor, t);
        return sharedMaterial is { } m ? c * m.color : c;
    }

    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (int i = 1; i < count; i++) b.Encapsulate(GetWorldPosition(i));
            float w = MathF.Max(startWidth, endWidth) * widthMultiplier;
            b.extents += new Vector3(w * 0.5f);
            return b;
        }
    }
}
