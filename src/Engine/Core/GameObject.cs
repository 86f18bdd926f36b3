namespace Ridgefire.Engine;

/// <summary>
/// A node of a scene (or of a template tree kept outside any scene): a name, a tag, a layer, an
/// active flag, a <see cref="Transform"/> and the components added to it.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    private bool activeSelfValue = true;
    private int layerValue;

    /// <summary>Cached: active itself, every ancestor active, and not part of a template tree.</summary>
    internal bool activeInHierarchyValue;

    /// <summary>Part of a template tree: never receives callbacks and is not found by searches.</summary>
    internal bool isTemplate;

    /// <summary>Set on a root by <see cref="Object.DontDestroyOnLoad"/>.</summary>
    internal bool keepAcrossLoads;

    /// <summary>Index in the runtime's object list, -1 when not registered.</summary>
    internal int registryIndex = -1;

    public string tag = "Untagged";

    public Transform transform { get; }

    /// <summary>Creates an object in the current scene (or in the template tree being built).</summary>
    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, null, EngineRuntime.Current.IsBuildingTemplate) { }

    /// <summary>Creates an object as a child of <paramref name="parent"/> (local placement at the origin).</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, parent?.gameObject.isTemplate ?? EngineRuntime.Current.IsBuildingTemplate) { }

    private GameObject(string name, Transform? parent, bool template) : this(name, parent, template, true) { }

    internal GameObject(string name, Transform? parent, bool template, bool active)
    {
        this.name = name;
        activeSelfValue = active;
        isTemplate = template;
        transform = new Transform { gameObjectRef = this };
        components.Add(transform);
        EngineRuntime.Current.Register(this);
        if (parent is not null) transform.SetParent(parent, false);
        else RefreshActiveInHierarchy();
    }

    /// <summary>Creates the root of a template tree: kept outside every scene, cloned with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy => activeInHierarchyValue;

    /// <summary>The scene object this belongs to is itself (a GameObject is its own gameObject).</summary>
    public GameObject gameObject => this;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || isDestroyed) return;
        activeSelfValue = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the cached hierarchy state of this object and its children and runs the callbacks it implies.</summary>
    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = transform.parentRef;
        bool now = activeSelfValue && !isTemplate && !isDestroyed && (parent is null || parent.gameObject.activeInHierarchyValue);
        if (now != activeInHierarchyValue)
        {
            activeInHierarchyValue = now;
            EngineRuntime.Current.OnActiveChanged(this, now);
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), () => new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return AddComponent(type, () => (Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Type type, Func<Component> create)
    {
        if (type == typeof(Transform)) throw new InvalidOperationException("A game object has exactly one Transform.");
        if (isDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'.");
        var c = create();
        AttachComponent(c);
        EngineRuntime.Current.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a constructed component without running callbacks (used by the cloner).</summary>
    internal void AttachComponent(Component c)
    {
        c.gameObjectRef = this;
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the object in the order they were added (a live view: no copy is made).</summary>
    public IReadOnlyList<Component> componentList => components;

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue && !isTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) into.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parentRef)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchyValue && !t.gameObject.isTemplate) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// An active scene object by name, or by a path of names separated by '/' (a leading '/' anchors
    /// the first name at a root).
    /// </summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.FindByName(name);

    /// <summary>An active scene object carrying the tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.FindAllWithTag(tag);

    /// <summary>Asks every enabled behaviour on this object for a method by name and calls it.</summary>
    public void SendMessage(string methodName)
    {
        foreach (var c in components.ToArray())
            if (c is MonoBehaviour b && !b.isDestroyed) b.CallByName(methodName);
    }
}
