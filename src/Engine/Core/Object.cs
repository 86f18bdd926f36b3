namespace Ridgefire.Engine;

/// <summary>
/// Base of everything the engine owns: game objects, components and shared assets (meshes,
/// materials, clips). A destroyed object compares equal to <c>null</c>, so a reference kept past
/// the object's end reads as "gone" without extra bookkeeping.
/// </summary>
public abstract class Object
{
    private string objectName = "";

    /// <summary>True once <see cref="Destroy(Object, float)"/> has taken effect.</summary>
    internal bool isDestroyed;

    /// <summary>True between a Destroy request and the end of the frame that carries it out.</summary>
    internal bool isPendingDestroy;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>False when the object is destroyed (or is a null reference).</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull == bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    // Equality stays by reference so engine objects behave as dictionary keys even after destruction.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>
    /// Removes a game object (with its children) or a component at the end of the current frame,
    /// or after <paramref name="t"/> seconds of game time.
    /// </summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineRuntime.Current.RequestDestroy(obj, t);
    }

    /// <summary>Removes the object at once. Meant for tools and tests, not for frame code.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineRuntime.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root game object (or the object of a component) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null) return;
        go.transform.root.gameObject.keepAcrossLoads = true;
    }

    /// <summary>Deep-clones a template tree (see <see cref="ObjectCloner"/>) into the current scene.</summary>
    public static T Instantiate<T>(T original) where T : Object
        => ObjectCloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object
        => ObjectCloner.Instantiate(original, null, null, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object
        => ObjectCloner.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : Object
        => ObjectCloner.Instantiate(original, position, rotation, null, true);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : Object
        => ObjectCloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>First active, enabled component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class
        => EngineRuntime.Current.FindObjectOfType<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class
        => EngineRuntime.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>() where T : class
        => EngineRuntime.Current.FindObjectsOfType<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
        => EngineRuntime.Current.FindObjectsOfType<T>(includeInactive);
}
