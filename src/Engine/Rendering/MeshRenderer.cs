namespace Ridgefire.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material. Renderers
/// that share a mesh and a material are drawn together in one instanced call; static ones are
/// merged into batches once.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    [SerializeField] private bool staticHint;

    /// <summary>
    /// Scenery that never moves, changes mesh or material: the host bakes it into merged batches
    /// and rebuilds them when the set of static renderers changes.
    /// </summary>
    public bool isStatic
    {
        get => staticHint;
        set
        {
            if (staticHint == value) return;
            staticHint = value;
            RenderRegistry.Current.StaticHintChanged(this);
        }
    }

    /// <summary>The mesh drawn, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? sharedMesh
    {
        get
        {
            if (filter is null || filter.isDestroyed) filter = gameObjectRef?.GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    public override Bounds bounds => sharedMesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);
}
