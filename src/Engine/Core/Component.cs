namespace Ridgefire.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Shares the object's life.</summary>
public abstract class Component : Object
{
    internal GameObject? gameObjectRef;

    /// <summary>Waiting in the runtime's list of components to wake when the current build ends.</summary>
    internal bool wakeQueued;

    public GameObject gameObject => gameObjectRef ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObjectRef?.name ?? "";
        set { if (gameObjectRef is not null) gameObjectRef.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Called by the cloner after the serialized fields were copied from <paramref name="source"/>.
    /// Engine components that keep state outside their serialized fields copy it here.
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    /// <summary>Called once when the component is destroyed (after OnDestroy of behaviours).</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>Called when the hierarchy state of the owning object changes.</summary>
    internal virtual void OnActiveInHierarchyChanged(bool active) { }
}
