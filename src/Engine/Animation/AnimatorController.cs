namespace Ridgefire.Engine;

/// <summary>
/// What an <see cref="Animator"/> plays: the parameters it declares, its states (the first added
/// is the default, where an animator starts), the transitions between them and those from any
/// state. A controller is an asset: build it once, in code, and share it between animators; each
/// animator keeps its own parameter values and play state. Any-state transitions are tried before
/// those of the current state, and never lead into the state that is playing (so "go to Idle while
/// the value says idle" does not restart Idle every frame); a state's own transition may restart it.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameterList = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateList = new();
    private readonly List<AnimatorTransition> anyStateList = new();
    private AnimatorState? defaultStateValue;

    public string name { get; } = name;

    public IReadOnlyList<AnimatorParameter> parameters => parameterList;

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorTransition> anyStateTransitions => anyStateList;

    /// <summary>Where an animator starts and where <see cref="Animator.Rebind"/> returns; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue;
        set
        {
            if (value is not null) CheckOwn(value);
            defaultStateValue = value;
        }
    }

    /// <summary>Declares a parameter; names are compared exactly, and each may be declared once.</summary>
    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (parametersByName.ContainsKey(parameterName))
            throw new ArgumentException($"The controller '{name}' already declares a parameter '{parameterName}'.", nameof(parameterName));
        var p = new AnimatorParameter(parameterName, type, parameterList.Count);
        parameterList.Add(p);
        parametersByName.Add(parameterName, p);
        return p;
    }

    /// <summary>Adds a state; state names are unique within the controller.</summary>
    public AnimatorState AddState(string stateName, IAnimationClip? clip, float speed = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (FindState(stateName) is not null)
            throw new ArgumentException($"The controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        var s = new AnimatorState(this, stateName, clip, speed, loop);
        stateList.Add(s);
        defaultStateValue ??= s;
        return s;
    }

    /// <summary>A transition tried from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        CheckOwn(destination);
        var t = new AnimatorTransition(this, destination) { duration = duration };
        anyStateList.Add(t);
        return t;
    }

    public AnimatorParameter? FindParameter(string? parameterName) =>
        parameterName is not null && parametersByName.TryGetValue(parameterName, out var p) ? p : null;

    public AnimatorState? FindState(string? stateName)
    {
        for (int i = 0; i < stateList.Count; i++)
            if (string.Equals(stateList[i].name, stateName, StringComparison.Ordinal)) return stateList[i];
        return null;
    }

    internal void CheckOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.controller != this) throw new ArgumentException($"The state '{state.name}' belongs to another controller.", nameof(state));
    }
}
