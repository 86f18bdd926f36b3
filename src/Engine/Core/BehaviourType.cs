/*
 * Finds a behaviour type's callbacks by reflection and turns them into delegates. Of returns the
 * cached description of a type, whose constructor looks up each callback through Find. Bind and
 * BindTrigger then tie a found method to one behaviour instance, so later calls need no
 * reflection. MethodByName uses the same search for arbitrary names and keeps its results per
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgefire.Engine;

/// <summary>
/// What the engine knows about one behaviour type: which callbacks it implements and its methods
/// callable by name. Discovered once per type by reflection and cached.
/// </summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> Cache = new();
    /// <summary>
    /// Misses are stored as null too, so asking again for a name that does not exist does not
    /// repeat the search.
    /// </summary>
    private readonly ConcurrentDictionary<string, MethodInfo?> byName = new();
    private readonly Type type;

    /// <summary>
    /// Null where neither the type nor a base class below MonoBehaviour declares the callback.
    /// </summary>
    public readonly MethodInfo? Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy;
    public readonly MethodInfo? OnTriggerEnter, OnTriggerStay, OnTriggerExit;

    /// <summary>True when Start returns an IEnumerator and is therefore run as a routine.</summary>
    public readonly bool StartIsRoutine;

    private BehaviourType(Type type)
    {
        this.type = type;
        Awake = Find(BehaviourCallback.Awake);
        OnEnable = Find(BehaviourCallback.OnEnable);
        Start = Find(BehaviourCallback.Start);
        StartIsRoutine = Start is not null && Start.ReturnType == typeof(System.Collections.IEnumerator);
        Update = Find(BehaviourCallback.Update);
        LateUpdate = Find(BehaviourCallback.LateUpdate);
        FixedUpdate = Find(BehaviourCallback.FixedUpdate);
        OnDisable = Find(BehaviourCallback.OnDisable);
        OnDestroy = Find(BehaviourCallback.OnDestroy);
        OnTriggerEnter = Find(BehaviourCallback.OnTriggerEnter);
        OnTriggerStay = Find(BehaviourCallback.OnTriggerStay);
        OnTriggerExit = Find(BehaviourCallback.OnTriggerExit);
    }

    /// <summary>
    /// Threads racing on a new type may each build a description, but only one is stored and all of
    /// them receive it.
    /// </summary>
    public static BehaviourType Of(Type t) => Cache.GetOrAdd(t, static t => new BehaviourType(t));

    public bool HasTriggerCallbacks => OnTriggerEnter is not null || OnTriggerStay is not null || OnTriggerExit is not null;

    /// <summary>A parameterless instance method by name, searched up to <see cref="MonoBehaviour"/>.</summary>
    public MethodInfo? MethodByName(string name) => byName.GetOrAdd(name, static (n, self) => self.Find(n), this);

    private MethodInfo? Find(BehaviourCallback callback) => Find(callback.Name, callback.parameters);

    /// <summary>
    /// Walks from the most derived type upwards and returns the first match, so a derived
    /// declaration wins over one in its base. Going level by level with DeclaredOnly matters
    /// because reflection on a derived type does not report the private methods of its bases.
    /// </summary>
    private MethodInfo? Find(string name, params Type[] parameters)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, null, parameters, null);
            if (m is not null) return m;
        }
        return null;
    }

    /// <summary>
    /// A method that returns something gives null, so a Start that returns an IEnumerator cannot be
    /// bound here and has to be run as a routine.
    /// </summary>
    public static Action? Bind(MonoBehaviour target, MethodInfo? m)
        => m is null || m.ReturnType != typeof(void) ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, m);

    public static Action<Collider>? BindTrigger(MonoBehaviour target, MethodInfo? m)
        => m is null ? null : (Action<Collider>)Delegate.CreateDelegate(typeof(Action<Collider>), target, m);
}
