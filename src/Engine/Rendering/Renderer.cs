namespace Ridgefire.Engine;

/// <summary>
/// Something the window host draws. A renderer is in the render registry while it is enabled on
/// an active object, so the host walks only what is visible instead of every object.
/// </summary>
public abstract class Renderer : Behaviour, IRenderListed
{
    [SerializeField] private Material? materialRef;

    // A clone starts without its own copy, so its first use of `material` makes a fresh one.
    private bool ownsMaterial;

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>The material asset, shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => materialRef;
        set
        {
            materialRef = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so changes show on it alone.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || materialRef is null)
            {
                materialRef = materialRef is null ? new Material() : new Material(materialRef);
                ownsMaterial = true;
            }
            return materialRef;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    internal override void OnActiveInHierarchyChanged(bool active) => RenderRegistry.Current.Sync(this);

    internal override void OnEnabledChanged(bool value) => RenderRegistry.Current.Sync(this);

    internal override void OnComponentDestroyed() => RenderRegistry.Current.Remove(this);
}
