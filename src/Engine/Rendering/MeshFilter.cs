namespace Ridgefire.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? meshRef;
    private bool ownsMesh;

    /// <summary>The mesh asset, shared with every filter that uses it.</summary>
    public Mesh? sharedMesh
    {
        get => meshRef;
        set
        {
            meshRef = value;
            ownsMesh = false;
        }
    }

    /// <summary>This filter's own copy of its mesh, made on first use, so changes show on it alone.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!ownsMesh && meshRef is not null)
            {
                meshRef = meshRef.Copy();
                ownsMesh = true;
            }
            return meshRef;
        }
        set => sharedMesh = value;
    }
}
