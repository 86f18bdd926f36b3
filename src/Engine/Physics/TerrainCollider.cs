using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// Static ground given as a grid of heights: <see cref="resolution"/> × <see cref="resolution"/>
/// samples spread over <see cref="size"/> (local x and z) from the object's origin, each a local
/// height. Every grid cell is two triangles whose solid side is below, so bodies rest on top and
/// rays from above hit it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    [SerializeField] private float[] heightsValue = [];
    [SerializeField] private int resolutionValue;
    [SerializeField] private Vector2 sizeValue;

    /// <summary>Samples along each side (0 while no heights are set).</summary>
    public int resolution => resolutionValue;

    /// <summary>Extent along local x (X) and local z (Y).</summary>
    public Vector2 size => sizeValue;

    /// <summary>Samples the height function <paramref name="heightAt"/>(x, z) (local coordinates) on the grid.</summary>
    public void SetHeights(int samplesPerSide, Vector2 extent, Func<float, float, float> heightAt)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        Validate(samplesPerSide, extent);
        var heights = new float[samplesPerSide * samplesPerSide];
        for (int z = 0; z < samplesPerSide; z++)
            for (int x = 0; x < samplesPerSide; x++)
                heights[z * samplesPerSide + x] = heightAt(extent.X * x / (samplesPerSide - 1), extent.Y * z / (samplesPerSide - 1));
        Store(samplesPerSide, extent, heights);
    }

    /// <summary>Takes the heights row by row: index z × <paramref name="samplesPerSide"/> + x.</summary>
    public void SetHeights(int samplesPerSide, Vector2 extent, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        Validate(samplesPerSide, extent);
        if (heights.Length != samplesPerSide * samplesPerSide)
            throw new ArgumentException($"{samplesPerSide} samples per side need {samplesPerSide * samplesPerSide} heights, not {heights.Length}.", nameof(heights));
        Store(samplesPerSide, extent, (float[])heights.Clone());
    }

    private static void Validate(int samplesPerSide, Vector2 extent)
    {
        if (samplesPerSide < 2) throw new ArgumentOutOfRangeException(nameof(samplesPerSide), "A terrain needs at least 2 samples per side.");
        if (!(extent.X > 0f && extent.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(extent), "A terrain needs a positive size.");
    }

    private void Store(int samplesPerSide, Vector2 extent, float[] heights)
    {
        resolutionValue = samplesPerSide;
        sizeValue = extent;
        heightsValue = heights;
        GeometryChanged();
    }

    /// <summary>The world height of the surface above or below <paramref name="worldPosition"/>; NaN outside the grid.</summary>
    public float HeightAt(Vector3 worldPosition)
    {
        if (resolutionValue < 2) return float.NaN;
        var t = transform;
        var local = t.InverseTransformPoint(worldPosition);
        float h = LocalHeight(local.X, local.Z);
        return float.IsNaN(h) ? h : t.TransformPoint(new Vector3(local.X, h, local.Z)).Y;
    }

    /// <summary>Height on the triangle under local (x, z), matching the triangles' split of each cell.</summary>
    private float LocalHeight(float x, float z)
    {
        int n = resolutionValue;
        float gx = x / sizeValue.X * (n - 1), gz = z / sizeValue.Y * (n - 1);
        if (!(gx >= 0f && gz >= 0f && gx <= n - 1 && gz <= n - 1)) return float.NaN;
        int ix = Math.Min((int)gx, n - 2), iz = Math.Min((int)gz, n - 2);
        float fx = gx - ix, fz = gz - iz;
        float a = heightsValue[iz * n + ix], b = heightsValue[iz * n + ix + 1];
        float c = heightsValue[(iz + 1) * n + ix], d = heightsValue[(iz + 1) * n + ix + 1];
        return fx + fz <= 1f ? a + (b - a) * fx + (c - a) * fz : d + (c - d) * (1f - fx) + (b - d) * (1f - fz);
    }

    internal override bool CanJoinRigidbody => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        int n = resolutionValue;
        if (n < 2) return;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(sizeValue.X * x / (n - 1), heightsValue[z * n + x], sizeValue.Y * z / (n - 1));
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // (a, c, b) and (b, c, d) run clockwise seen from above: the solid side is below.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        }
        TriangleShapes.Add(this, vertices, indices, scale, into);
    }
}
