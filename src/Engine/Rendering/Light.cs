namespace Ridgefire.Engine;

/// <summary>
/// The sun: a directional light shining along its transform's forward. The renderer uses one
/// (<see cref="RenderSettings.sun"/>, else the first enabled light); it adds to the ambient light.
/// </summary>
public sealed class Light : Behaviour, IRenderListed
{
    public Color color = Color.white;

    public float intensity = 1f;

    int IRenderListed.RenderIndex { get; set; } = -1;

    internal override void OnActiveInHierarchyChanged(bool active) => RenderRegistry.Current.Sync(this);

    internal override void OnEnabledChanged(bool value) => RenderRegistry.Current.Sync(this);

    internal override void OnComponentDestroyed() => RenderRegistry.Current.Remove(this);
}
