using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Triangle geometry shared by the renderers that draw it: positions, normals, vertex colours and
/// texture coordinates per vertex, and three vertex indices per triangle. A triangle's front is the
/// side from which its vertices run clockwise (the left-handed world's convention), so its normal is
/// (b − a) × (c − a). The arrays are held, not copied: assign them again after changing one, so the
/// renderer sees a new <see cref="version"/>.
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Color[] colorArray = [];
    private Vector2[] uvArray = [];
    private int[] triangleArray = [];
    private Mesh[] lodArray = [];
    private float minDeviation;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    /// <summary>Grows with every change; renderers upload the mesh again when it moved on.</summary>
    public int version { get; private set; }

    public Bounds bounds { get; set; }

    public int vertexCount => vertexArray.Length;

    public Vector3[] vertices
    {
        get => vertexArray;
        set { vertexArray = value ?? []; MarkModified(); }
    }

    /// <summary>One per vertex; any other length counts as none (the renderer then shades the faces as if flat).</summary>
    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value ?? []; MarkModified(); }
    }

    /// <summary>One per vertex, multiplied with the material colour; any other length counts as white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value ?? []; MarkModified(); }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value ?? []; MarkModified(); }
    }

    /// <summary>Three indices into <see cref="vertices"/> per triangle; set the vertices first.</summary>
    /// <exception cref="ArgumentException">The length is not a multiple of three or an index is outside the vertices.</exception>
    public int[] triangles
    {
        get => triangleArray;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{name}': {value.Length} triangle indices is not a multiple of 3.", nameof(value));
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)vertexArray.Length)
                    throw new ArgumentException($"Mesh '{name}': triangle index {value[i]} at {i} is outside the {vertexArray.Length} vertices.", nameof(value));
            triangleArray = value;
            MarkModified();
        }
    }

    /// <summary>
    /// Coarser versions of this mesh, each with fewer triangles than the one before (none by default).
    /// The renderer draws an object with the coarsest one that stays within a fraction of a pixel of
    /// this mesh's shape at the object's size on screen, so far and fogged objects cost fewer
    /// triangles. It measures how far each version strays from this mesh itself, so a version that
    /// no longer fits (after this mesh was edited) is simply kept for greater distances.
    /// </summary>
    public Mesh[] lods
    {
        get => lodArray;
        set => lodArray = value ?? [];
    }

    /// <summary>
    /// As one of another mesh's <see cref="lods"/>: the least deviation (mesh units) the renderer
    /// takes this version to have, whatever it measures between the shapes, for what the shape alone
    /// does not show, such as fewer, larger facets with their own shades. 0 by default.
    /// </summary>
    public float lodMinDeviation
    {
        get => minDeviation;
        set { minDeviation = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f; MarkModified(); }
    }

    /// <summary>Tells the renderers that the arrays were changed in place.</summary>
    public void MarkModified() => version++;

    public void Clear()
    {
        triangleArray = [];
        vertexArray = [];
        normalArray = [];
        colorArray = [];
        uvArray = [];
        lodArray = [];
        bounds = default;
        MarkModified();
    }

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted mean of the faces that use it,
    /// so a mesh whose triangles share no vertices comes out flat-shaded.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        var t = triangleArray;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = vertexArray[t[i]];
            var face = Vector3.Cross(vertexArray[t[i + 1]] - a, vertexArray[t[i + 2]] - a);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    /// <summary>Sets <see cref="bounds"/> to the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = vertexArray[0], hi = lo;
        for (int i = 1; i < vertexArray.Length; i++)
        {
            lo = Vector3.Min(lo, vertexArray[i]);
            hi = Vector3.Max(hi, vertexArray[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>A copy with its own arrays (what <see cref="MeshFilter.mesh"/> hands out).</summary>
    public Mesh Copy()
    {
        var m = new Mesh(name)
        {
            vertexArray = (Vector3[])vertexArray.Clone(),
            normalArray = (Vector3[])normalArray.Clone(),
            colorArray = (Color[])colorArray.Clone(),
            uvArray = (Vector2[])uvArray.Clone(),
            triangleArray = (int[])triangleArray.Clone(),
            lodArray = lodArray,
            minDeviation = minDeviation,
            bounds = bounds,
        };
        m.MarkModified();
        return m;
    }
}
