namespace Ridgefire.Engine;

/// <summary>
/// What there is to draw: the cameras, lights, renderers and particle systems that are enabled on
/// active objects. Components add and remove themselves as they wake, switch and end, so the window
/// host reads these lists each frame instead of walking every object. One registry belongs to each
/// runtime; it also holds the scene's <see cref="RenderSettings"/> and the frame's screenshot requests.
/// </summary>
public sealed class RenderRegistry : IRuntimeListener
{
    private readonly RenderSet<Camera> cameraSet = new(ordered: true);
    private readonly RenderSet<Light> lightSet = new(ordered: true);
    private readonly RenderSet<MeshRenderer> meshSet = new(ordered: false);
    private readonly RenderSet<LineRenderer> lineSet = new(ordered: false);
    private readonly RenderSet<TextMesh> textSet = new(ordered: false);
    private readonly RenderSet<ParticleSystem> particleSet = new(ordered: false);

    internal RenderSettingsValues settings = new();
    internal readonly List<ScreenshotRequest> screenshots = new();

    internal RenderRegistry(EngineRuntime runtime) => runtime.listeners.Add(this);

    /// <summary>The registry of the current runtime.</summary>
    public static RenderRegistry Current => EngineRuntime.Current.render;

    public IReadOnlyList<Camera> cameras => cameraSet.Items;

    public IReadOnlyList<Light> lights => lightSet.Items;

    public IReadOnlyList<MeshRenderer> meshRenderers => meshSet.Items;

    public IReadOnlyList<LineRenderer> lineRenderers => lineSet.Items;

    public IReadOnlyList<TextMesh> textMeshes => textSet.Items;

    public IReadOnlyList<ParticleSystem> particleSystems => particleSet.Items;

    /// <summary>Grows whenever a static mesh renderer joins or leaves, so the host knows to rebuild its batches.</summary>
    public int staticVersion { get; private set; }

    /// <summary>Raised after a scene's objects are gone, before the next is built (the host frees what only they used).</summary>
    public event Action? sceneUnloaded;

    /// <summary>Takes the screenshot requests of the frame (the host calls it after presenting).</summary>
    public int TakeScreenshots(List<ScreenshotRequest> into)
    {
        int n = screenshots.Count;
        into.AddRange(screenshots);
        screenshots.Clear();
        return n;
    }

    internal Camera? FindMainCamera()
    {
        Camera? tagged = null, any = null;
        var list = cameraSet.Items;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (any is null || c.depth > any.depth) any = c;
            if (c.gameObject.tag == Camera.MainCameraTag && (tagged is null || c.depth > tagged.depth)) tagged = c;
        }
        return tagged ?? any;
    }

    /// <summary>A listed renderer became static or stopped being static: the batches must change.</summary>
    internal void StaticHintChanged(MeshRenderer m)
    {
        if (meshSet.Contains(m)) staticVersion++;
    }

    private static bool ShouldList(Behaviour b) =>
        b.enabled && !b.isDestroyed && b.gameObjectRef is { activeInHierarchyValue: true, isTemplate: false };

    internal void Sync(Behaviour b)
    {
        bool want = ShouldList(b);
        switch (b)
        {
            case MeshRenderer m:
                if (want ? meshSet.Add(m) : meshSet.Remove(m))
                    if (m.isStatic) staticVersion++;
                break;
            case LineRenderer l:
                Apply(lineSet, l, want);
                break;
            case TextMesh t:
                Apply(textSet, t, want);
                break;
            case Camera c:
                Apply(cameraSet, c, want);
                break;
            case Light li:
                Apply(lightSet, li, want);
                break;
            case ParticleSystem p:
                Apply(particleSet, p, want);
                break;
        }
    }

    private static void Apply<T>(RenderSet<T> set, T item, bool want) where T : class, IRenderListed
    {
        if (want) set.Add(item);
        else set.Remove(item);
    }

    internal void Remove(Behaviour b)
    {
        switch (b)
        {
            case MeshRenderer m:
                if (meshSet.Remove(m) && m.isStatic) staticVersion++;
                break;
            case LineRenderer l:
                lineSet.Remove(l);
                break;
            case TextMesh t:
                textSet.Remove(t);
                break;
            case Camera c:
                cameraSet.Remove(c);
                break;
            case Light li:
                lightSet.Remove(li);
                break;
            case ParticleSystem p:
                particleSet.Remove(p);
                break;
        }
    }

    void IRuntimeListener.OnDestroyed(Object obj)
    {
        if (obj is Behaviour b) Remove(b);
    }

    void IRuntimeListener.OnSceneUnloaded()
    {
        // Everything of the old scene has left the lists already; the new scene starts from default settings.
        settings = new RenderSettingsValues();
        staticVersion++;
        sceneUnloaded?.Invoke();
    }
}
