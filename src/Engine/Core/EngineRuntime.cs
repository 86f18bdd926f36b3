namespace Ridgefire.Engine;

/// <summary>
/// The live state of the engine: every scene object, the behaviours that take part in the frame,
/// the schedulers, and the state behind every static facade (<see cref="Time"/>,
/// <see cref="SceneManager"/>, <see cref="TouchControls"/>, <see cref="Random"/>,
/// <see cref="Application"/>, <see cref="Screen"/>, the physics, navigation, render, sound,
/// animation, timeline and interface registries) and the game's services (<see cref="GetService{T}"/>). One instance is
/// current at a time; <see cref="Reset"/> ends it and starts a fresh one, which is a full reset.
/// Process-wide are only the log, the user folders and the preferences store, which belong to the
/// process and its files rather than to a run.
/// </summary>
public sealed partial class EngineRuntime
{
    private static EngineRuntime current = new();

    /// <summary>The runtime every engine call works on.</summary>
    public static EngineRuntime Current => current;

    internal readonly List<GameObject> objects = new();
    internal readonly InvokeScheduler invokes = new();
    internal readonly CoroutineScheduler coroutines = new();
    internal readonly List<MonoBehaviour> startQueue = new();
    internal readonly CallbackList updates = new(), lateUpdates = new(), fixedUpdates = new();

    private readonly List<Object> destroyNow = new();
    private readonly List<(Object obj, double due)> destroyLater = new();
    private readonly List<Component> pendingWake = new();
    private int buildDepth, templateDepth;

    // The state behind the static facades.
    internal readonly GameClock clock = new();
    internal readonly SceneList scenes = new();
    internal readonly PlatformState platform = new();
    internal readonly RandomStreams random = new(0);
    internal readonly DisplayState display = new();
    internal readonly UiRegistry ui = new();
    internal readonly InputState input;
    internal readonly AudioRegistry audio = new();
    internal readonly RenderRegistry render;
    internal readonly AnimatorRegistry animators = new();
    internal readonly TimelineRegistry timelines = new();
    private PhysicsWorld? physics;
    private NavigationSystem? navigation;
    private readonly Dictionary<Type, object> services = new();

    // Numbers handed to colliders and agents as they are made, for a repeatable order of pairs.
    internal int lastColliderId, lastAgentId;

    /// <summary>Services that take part in every physics step (the physics world, navigation agents).</summary>
    public readonly List<IFixedStepService> fixedStepServices = new();

    /// <summary>Services told when objects are destroyed or scenes change (physics, renderers).</summary>
    public readonly List<IRuntimeListener> listeners = new();

    private EngineRuntime()
    {
        input = new InputState(ui);
        render = new RenderRegistry(this);
    }

    /// <summary>
    /// Ends the current runtime (every object is destroyed with its callbacks, the physics world and
    /// the services that are disposable are disposed) and starts a fresh one: clock at zero, no build
    /// list, default bindings, seed 0, default settings.
    /// </summary>
    public static EngineRuntime Reset()
    {
        var old = current;
        old.DestroyEverything();
        current = new EngineRuntime();
        return current;
    }

    /// <summary>A runtime that is not current yet, for <see cref="Exchange"/>.</summary>
    internal static EngineRuntime CreateFresh() => new();

    /// <summary>Makes <paramref name="next"/> current and hands back the one that was, untouched (a watched replay runs beside the game).</summary>
    internal static EngineRuntime Exchange(EngineRuntime next)
    {
        var old = current;
        current = next;
        return old;
    }

    /// <summary>The physics world, made on first use.</summary>
    internal PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    internal PhysicsWorld? ExistingPhysics => physics;

    /// <summary>The navigation, made on first use.</summary>
    internal NavigationSystem Navigation => navigation ??= new NavigationSystem(this);

    internal NavigationSystem? ExistingNavigation => navigation;

    /// <summary>
    /// The runtime's one <typeparamref name="T"/>, made on first use: a service of the game that
    /// lives as long as the runtime, across scene loads (a session's hand-offs, a manager of
    /// sounds). A fresh runtime starts without it; a disposable one is disposed with its runtime.
    /// </summary>
    public T GetService<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        services.Add(typeof(T), made);
        return made;
    }

    internal bool IsBuilding => buildDepth > 0;

    internal bool IsBuildingTemplate => templateDepth > 0;

    /// <summary>
    /// Defers Awake and OnEnable of everything created inside the scope until the scope ends, so
    /// that code building a scene can set fields first, as a scene file would.
    /// </summary>
    public Scope BeginBuild() => new(this, template: false);

    /// <summary>Objects created with <c>new GameObject</c> inside the scope become template roots.</summary>
    public Scope BeginTemplates() => new(this, template: true);

    public readonly struct Scope : IDisposable
    {
        private readonly EngineRuntime rt;
        private readonly bool template;

        internal Scope(EngineRuntime rt, bool template)
        {
            this.rt = rt;
            this.template = template;
            if (template) rt.templateDepth++;
            else rt.buildDepth++;
        }

        public void Dispose()
        {
            if (template) rt.templateDepth--;
            else if (--rt.buildDepth == 0) rt.WakePending();
        }
    }

    internal void Register(GameObject go)
    {
        if (go.isTemplate) return;
        go.registryIndex = objects.Count;
        objects.Add(go);
    }

    private void Unregister(GameObject go)
    {
        int i = go.registryIndex;
        if (i < 0) return;
        int last = objects.Count - 1;
        var moved = objects[last];
        objects[i] = moved;
        moved.registryIndex = i;
        objects.RemoveAt(last);
        go.registryIndex = -1;
    }

    // ---- lifecycle -------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.isTemplate) return;
        if (IsBuilding) { QueueWake(c); return; }
        if (go.activeInHierarchyValue) Wake(c);
    }

    private void QueueWake(Component c)
    {
        if (c.wakeQueued) return;
        c.wakeQueued = true;
        pendingWake.Add(c);
    }

    private void WakePending()
    {
        // Wake in creation order; waking may create more objects, which land at the end.
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var c = pendingWake[i];
            c.wakeQueued = false;
            if (!c.isDestroyed && c.gameObjectRef is { activeInHierarchyValue: true }) Wake(c);
        }
        pendingWake.Clear();
    }

    private void Wake(Component c)
    {
        c.OnActiveInHierarchyChanged(true);
        if (c is not MonoBehaviour b) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, b.behaviourType.Awake);
            if (b.isDestroyed || !b.gameObject.activeInHierarchyValue) return;
        }
        if (b.enabled) Enable(b);
    }

    private void Enable(MonoBehaviour b)
    {
        if (b.live) return;
        b.live = true;
        Call(b, b.behaviourType.OnEnable);
        if (!b.started && !b.startQueued && b.live)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    private void Disable(MonoBehaviour b)
    {
        if (!b.live) return;
        b.live = false;
        Call(b, b.behaviourType.OnDisable);
    }

    internal void OnBehaviourEnabledChanged(MonoBehaviour b, bool value)
    {
        var go = b.gameObject;
        if (go.isTemplate || !go.activeInHierarchyValue) return;
        if (IsBuilding && !b.awoken) return;
        if (value)
        {
            if (!b.awoken) Wake(b);
            else Enable(b);
        }
        else Disable(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (IsBuilding && active)
        {
            // An object switched (back) on while a scene is being built wakes with the rest; a
            // behaviour that already woke before gets its OnEnable then.
            foreach (var c in go.components) QueueWake(c);
            return;
        }
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDestroyed) continue;
            if (active) Wake(c);
            else
            {
                if (c is MonoBehaviour b) Disable(b);
                c.OnActiveInHierarchyChanged(false);
            }
        }
        if (!active) coroutines.StopAllOn(go);
    }

    internal static void Call(MonoBehaviour b, System.Reflection.MethodInfo? m)
    {
        if (m is null) return;
        try
        {
            m.Invoke(b, null);
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
        }
    }

    /// <summary>Runs Start for every live behaviour that has not started, then lets it into the frame callbacks.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.isDestroyed || !b.live || b.started) continue;
            b.started = true;
            var start = b.behaviourType.Start;
            if (start is not null)
            {
                if (b.behaviourType.StartIsRoutine)
                {
                    try { b.StartCoroutine((System.Collections.IEnumerator)start.Invoke(b, null)!); }
                    catch (System.Reflection.TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
                }
                else Call(b, start);
            }
            if (b.updateFn is not null) updates.Add(b, b.updateFn);
            if (b.lateUpdateFn is not null) lateUpdates.Add(b, b.lateUpdateFn);
            if (b.fixedUpdateFn is not null) fixedUpdates.Add(b, b.fixedUpdateFn);
        }
        startQueue.Clear();
    }

    // ---- destruction -----------------------------------------------------------------------

    internal void RequestDestroy(Object obj, float delay)
    {
        if (delay > 0f)
        {
            destroyLater.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        if (obj.isPendingDestroy) return;
        obj.isPendingDestroy = true;
        destroyNow.Add(obj);
    }

    /// <summary>Carries out the destroy requests that are due; runs at the end of every frame.</summary>
    internal void FlushDestroys()
    {
        double now = Time.timeAsDouble;
        for (int i = destroyLater.Count - 1; i >= 0; i--)
        {
            if (destroyLater[i].due > now) continue;
            RequestDestroy(destroyLater[i].obj, 0f);
            destroyLater.RemoveAt(i);
        }
        for (int i = 0; i < destroyNow.Count; i++) DestroyNow(destroyNow[i]);
        destroyNow.Clear();
    }

    internal void DestroyNow(Object obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.isDestroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is MonoBehaviour b)
        {
            if (b.gameObjectRef is { activeInHierarchyValue: true }) Disable(b);
            if (b.awoken) Call(b, b.behaviourType.OnDestroy);
            coroutines.StopAll(b);
            invokes.Cancel(b, null);
        }
        c.OnComponentDestroyed();
        c.isDestroyed = true;
        c.gameObjectRef?.components.Remove(c);
        foreach (var l in listeners) l.OnDestroyed(c);
    }

    private void DestroyGameObject(GameObject root)
    {
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        // The subtree goes dark first (OnDisable, trigger exits), then every component ends.
        foreach (var go in subtree)
        {
            if (!go.activeInHierarchyValue) continue;
            go.activeInHierarchyValue = false;
            OnActiveChanged(go, false);
        }
        foreach (var go in subtree)
        {
            foreach (var c in go.components)
            {
                if (c is MonoBehaviour b)
                {
                    if (b.awoken) Call(b, b.behaviourType.OnDestroy);
                    coroutines.StopAll(b);
                    invokes.Cancel(b, null);
                }
                c.OnComponentDestroyed();
                c.isDestroyed = true;
            }
        }
        root.transform.DetachFromParent();
        foreach (var go in subtree)
        {
            go.isDestroyed = true;
            Unregister(go);
            foreach (var l in listeners) l.OnDestroyed(go);
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    /// <summary>Destroys every scene object that is not kept across loads (at a scene load).</summary>
    internal void DestroySceneObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (go.transform.parentRef is null && !go.keepAcrossLoads) roots.Add(go);
        foreach (var r in roots) DestroyNow(r);
        timelines.StopAll();
        destroyLater.RemoveAll(static d => d.obj.isDestroyed);
        foreach (var l in listeners) l.OnSceneUnloaded();
    }

    internal void DestroyEverything()
    {
        foreach (var go in objects.ToArray())
            if (!go.isDestroyed && go.transform.parentRef is null) DestroyNow(go);
        invokes.Clear();
        coroutines.Clear();
        fixedStepServices.Clear();
        listeners.Clear();
        physics?.Dispose();
        foreach (var s in services.Values)
            if (s is IDisposable d) d.Dispose();
        services.Clear();
    }

    // ---- searches --------------------------------------------------------------------------

    internal GameObject? FindByName(string path)
    {
        if (!path.Contains('/'))
        {
            foreach (var go in objects)
                if (go.activeInHierarchyValue && go.name == path) return go;
            return null;
        }
        bool anchored = path.StartsWith('/');
        var parts = path.Trim('/').Split('/');
        foreach (var go in objects)
        {
            if (!go.activeInHierarchyValue || go.name != parts[^1]) continue;
            Transform? t = go.transform;
            int k = parts.Length - 1;
            while (k > 0 && t is not null)
            {
                t = t.parentRef;
                if (t is null || t.gameObject.name != parts[k - 1]) break;
                k--;
            }
            if (k == 0 && t is not null && (!anchored || t.parentRef is null)) return go;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.activeInHierarchyValue && go.tag == tag) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var go in objects)
            if (go.activeInHierarchyValue && go.tag == tag) result.Add(go);
        return result.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInHierarchyValue) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInHierarchyValue) continue;
            foreach (var c in go.components)
                if (c is T t && !c.isDestroyed) result.Add(t);
        }
        return result.ToArray();
    }

    /// <summary>Every live scene object (for the host's renderer and the services).</summary>
    public IReadOnlyList<GameObject> SceneObjects => objects;
}
