namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// The visible renderers of one mesh that look alike apart from their colour (same texture,
/// tiling, lighting and blending) in a frame, sorted by level of detail: one instanced call per
/// level. Each instance's colour rides in the bottom row of its model matrix, which an affine
/// placement leaves at (0, 0, 0, 1), so renderers with different material colours still share a call.
/// </summary>
internal sealed class InstanceGroup(InstanceGroup.Key key)
{
    public readonly record struct Key(Mesh mesh, Texture2D? texture, bool unlit, BlendMode blend, Vector4 uvTransform);

    public readonly Key key = key;

    /// <summary>The mesh's levels of detail, taken when the group's first member of the frame joins.</summary>
    public LodChain? lods;

    /// <summary>Per level: model matrices in raylib's GL-space layout, colour in the bottom row.</summary>
    public Matrix4x4[][] transforms = [];

    public int[] counts = [];

    /// <summary>Members this frame, over all levels.</summary>
    public int count;

    /// <summary>Squared distance of the farthest member from the camera (transparent groups are drawn far to near).</summary>
    public float farthestSq;

    /// <summary>Starts the frame's membership with the mesh's current chain.</summary>
    public void Begin(LodChain chain)
    {
        lods = chain;
        if (transforms.Length < chain.Count)
        {
            int old = transforms.Length;
            Array.Resize(ref transforms, chain.Count);
            Array.Resize(ref counts, chain.Count);
            for (int i = old; i < transforms.Length; i++) transforms[i] = new Matrix4x4[16];
        }
    }

    public void Add(int level, in Matrix4x4 glModel, Color color, float distSq)
    {
        ref var list = ref transforms[level];
        int n = counts[level];
        if (n == list.Length) Array.Resize(ref list, n * 2);
        var m = glModel;
        m.M41 = color.r;
        m.M42 = color.g;
        m.M43 = color.b;
        m.M44 = color.a;
        list[n] = m;
        counts[level] = n + 1;
        count++;
        if (distSq > farthestSq) farthestSq = distSq;
    }

    public void Clear()
    {
        Array.Clear(counts);
        count = 0;
        farthestSq = 0f;
    }
}
