using System.Collections;

namespace Ridgefire.Engine;

/// <summary>
/// A method the engine calls on a <see cref="MonoBehaviour"/> by name. It is found by its exact name
/// and parameter types, at any access level, on the behaviour's type or a base class below
/// <see cref="MonoBehaviour"/>; a method that differs in either, or returns a type the engine does
/// not use, is an ordinary method and is never called.
/// </summary>
public sealed class BehaviourCallback
{
    internal readonly Type[] parameters;

    private BehaviourCallback(string name, Type[] parameters, params Type[] returnTypes)
    {
        Name = name;
        this.parameters = parameters;
        ReturnTypes = returnTypes;
    }

    /// <summary>The method name, exactly as written.</summary>
    public string Name { get; }

    /// <summary>The parameter types, in order.</summary>
    public IReadOnlyList<Type> ParameterTypes => parameters;

    /// <summary>The return types the engine honours: void, and for <see cref="Start"/> also <see cref="IEnumerator"/> (run as a routine).</summary>
    public IReadOnlyList<Type> ReturnTypes { get; }

    /// <summary>Once, the first time its object is active: at once from AddComponent, or when the scene build that made it ends.</summary>
    public static readonly BehaviourCallback Awake = new(nameof(Awake), [], typeof(void));
    /// <summary>Each time the behaviour becomes live: enabled on an active object.</summary>
    public static readonly BehaviourCallback OnEnable = new(nameof(OnEnable), [], typeof(void));
    /// <summary>Once, at the start of the first frame after it became live, before its first Update or FixedUpdate; an IEnumerator result runs as a routine.</summary>
    public static readonly BehaviourCallback Start = new(nameof(Start), [], typeof(void), typeof(IEnumerator));
    /// <summary>Every frame, after the due delayed calls.</summary>
    public static readonly BehaviourCallback Update = new(nameof(Update), [], typeof(void));
    /// <summary>Every frame, after every Update and the due routines.</summary>
    public static readonly BehaviourCallback LateUpdate = new(nameof(LateUpdate), [], typeof(void));
    /// <summary>Every physics step, before the step.</summary>
    public static readonly BehaviourCallback FixedUpdate = new(nameof(FixedUpdate), [], typeof(void));
    /// <summary>Each time the behaviour stops being live: disabled, its object deactivated, or destroyed.</summary>
    public static readonly BehaviourCallback OnDisable = new(nameof(OnDisable), [], typeof(void));
    /// <summary>Once, when the behaviour or its object is destroyed (at the end of the frame), if it had woken.</summary>
    public static readonly BehaviourCallback OnDestroy = new(nameof(OnDestroy), [], typeof(void));
    /// <summary>After the physics step in which a collider started touching a trigger volume, on both sides.</summary>
    public static readonly BehaviourCallback OnTriggerEnter = new(nameof(OnTriggerEnter), [typeof(Collider)], typeof(void));
    /// <summary>After every physics step in which a collider still touches a trigger volume.</summary>
    public static readonly BehaviourCallback OnTriggerStay = new(nameof(OnTriggerStay), [typeof(Collider)], typeof(void));
    /// <summary>After the physics step in which a collider stopped touching a trigger volume, or one side went away.</summary>
    public static readonly BehaviourCallback OnTriggerExit = new(nameof(OnTriggerExit), [typeof(Collider)], typeof(void));

    /// <summary>Every callback the engine calls.</summary>
    public static IReadOnlyList<BehaviourCallback> All { get; } =
        [Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, OnTriggerEnter, OnTriggerStay, OnTriggerExit];

    public override string ToString() => $"{Name}({string.Join(", ", parameters.Select(p => p.Name))})";
}
