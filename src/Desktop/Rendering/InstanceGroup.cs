using System.Numerics;

namespace Ridgefire.Desktop.Rendering;

/// <summary>The visible renderers of one mesh and material in a frame: drawn in one instanced call.</summary>
internal sealed class InstanceGroup(Mesh mesh, Material material)
{
    public readonly Mesh mesh = mesh;
    public readonly Material material = material;

    /// <summary>Model matrices in raylib's GL-space layout.</summary>
    public Matrix4x4[] transforms = new Matrix4x4[16];

    public int count;

    /// <summary>Squared distance of the farthest member from the camera (transparent groups are drawn far to near).</summary>
    public float farthestSq;

    public void Add(in Matrix4x4 glModel, float distSq)
    {
        if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
        transforms[count++] = glModel;
        if (distSq > farthestSq) farthestSq = distSq;
    }
}
