namespace Ridgefire.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the controller's parameter
/// values, the current state and its normalised time, and samples the state's clip.
/// <para>
/// Every frame, in the animation phase (after Update and the routines resumed after it, before
/// LateUpdate, so a parameter set in Update acts in the same frame and LateUpdate sees the new pose
/// and may correct it), an enabled animator on an active object advances its state's normalised
/// time by <see cref="Time.deltaTime"/> × the state's speed ÷ the clip's length, takes at most one
/// transition (entering the new state at normalised time 0) and samples the clip, blended out of
/// the previous state while a cross-fade lasts. At a time scale of 0 the time and the fades stand
/// still (transitions and sampling still run, so a state jumped to shows). A disabled animator, or
/// one on an inactive object, does nothing at all and goes on where it stopped when enabled again.
/// </para>
/// <para>
/// Triggers: <see cref="SetTrigger"/> sets one, and it stays set until a transition that tests it
/// is taken, which consumes it (a trigger fires one transition, once), or until
/// <see cref="ResetTrigger"/>. A trigger set where no transition can take it waits.
/// </para>
/// A parameter name the controller does not declare with the type asked for logs one warning
/// naming it (once per name) and the call does nothing: it never throws.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controllerValue;

    // Values by parameter index: floats in one, ints, bools and triggers (0 or 1) in the other.
    private float[] floats = [];
    private int[] ints = [];

    private AnimatorState? current, previous;
    private float currentTime, previousTime, fadeDuration, fadeElapsed;
    private HashSet<string>? warnedParameters, warnedStates;

    /// <summary>The slot in the runtime's list of animators, -1 when not listed.</summary>
    internal int registryIndex = -1;

    /// <summary>What the animator plays; setting another one starts it afresh (see <see cref="Rebind"/>).</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            if (ReferenceEquals(controllerValue, value)) return;
            controllerValue = value;
            Rebind();
        }
    }

    /// <summary>Parameters back to their defaults, triggers reset, the default state at normalised time 0.</summary>
    public void Rebind()
    {
        var c = controllerValue;
        int n = c?.parameters.Count ?? 0;
        floats = new float[n];
        ints = new int[n];
        for (int i = 0; i < n; i++) SetDefault(c!.parameters[i]);
        current = c?.defaultState;
        currentTime = 0f;
        previous = null;
    }

    /// <summary>Sets a float; transitions see it in the next animation phase (this frame's, when set in Update).</summary>
    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float, "float");
        if (i >= 0) floats[i] = value;
    }

    /// <summary>A float's value now (0 for an unknown name).</summary>
    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float, "float");
        return i >= 0 ? floats[i] : 0f;
    }

    /// <summary>Sets an int; transitions see it in the next animation phase (this frame's, when set in Update).</summary>
    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorParameterType.Int, "int");
        if (i >= 0) ints[i] = value;
    }

    /// <summary>An int's value now (0 for an unknown name).</summary>
    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorParameterType.Int, "int");
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>Sets a bool (or a trigger: a trigger is a bool that transitions reset).</summary>
    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool, "bool");
        if (i >= 0) ints[i] = value ? 1 : 0;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool, "bool");
        return i >= 0 && ints[i] != 0;
    }

    /// <summary>Sets a trigger: it fires the first transition that tests it and can be taken, once.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger, "trigger");
        if (i >= 0) ints[i] = 1;
    }

    /// <summary>Takes back a trigger that has not fired yet.</summary>
    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger, "trigger");
        if (i >= 0) ints[i] = 0;
    }

    /// <summary>
    /// Jumps to <paramref name="stateName"/> at <paramref name="normalizedTime"/> at once, without a
    /// cross-fade; the clip is sampled there in the next animation phase. An unknown state logs one
    /// warning naming it and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = controllerValue?.FindState(stateName);
        if (s is null)
        {
            warnedStates ??= new HashSet<string>(StringComparer.Ordinal);
            if (warnedStates.Add(stateName ?? ""))
                Debug.LogWarning($"The animator on '{name}' has no state '{stateName}' to play.");
            return;
        }
        EnsureValues();
        current = s;
        currentTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        previous = null;
    }

    /// <summary>The current state of layer 0, the only layer; its normalised time is as of the last animation phase or <see cref="Play"/>.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        CheckLayer(layerIndex);
        var s = CurrentState();
        return s is null ? default : new AnimatorStateInfo(s.name, currentTime, s.length, s.speed * Multiplier(s), s.loop);
    }

    /// <summary>A cross-fade out of the previous state is under way.</summary>
    public bool IsInTransition(int layerIndex = 0)
    {
        CheckLayer(layerIndex);
        return previous is not null;
    }

    /// <summary>One animation phase: time, at most one transition, then the clips (see the class notes).</summary>
    internal void Tick(float deltaTime)
    {
        var state = CurrentState();
        if (state is null) return;
        if (deltaTime > 0f)
        {
            currentTime += deltaTime * Rate(state);
            if (previous is not null)
            {
                previousTime += deltaTime * Rate(previous);
                fadeElapsed += deltaTime;
                if (fadeElapsed >= fadeDuration) previous = null;
            }
        }
        var taken = Choose(state);
        if (taken is not null) Take(taken);

        if (previous is not null)
        {
            Sample(previous, previousTime, 1f);
            Sample(current!, currentTime, fadeElapsed / fadeDuration);
        }
        else Sample(current!, currentTime, 1f);
    }

    private AnimatorTransition? Choose(AnimatorState state)
    {
        var any = controllerValue!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].destination != state && Holds(any[i])) return any[i];
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.hasExitTime && currentTime < t.exitTime) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int k = c.parameter.index;
            float v = c.parameter.type == AnimatorParameterType.Float ? floats[k] : ints[k];
            bool holds = c.mode switch
            {
                AnimatorConditionMode.If => ints[k] != 0,
                AnimatorConditionMode.IfNot => ints[k] == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].parameter.type == AnimatorParameterType.Trigger) ints[conditions[i].parameter.index] = 0;
        if (t.duration > 0f)
        {
            previous = current;
            previousTime = currentTime;
            fadeDuration = t.duration;
            fadeElapsed = 0f;
        }
        else previous = null;
        current = t.destination;
        currentTime = 0f;
    }

    private void Sample(AnimatorState state, float normalizedTime, float weight)
    {
        if (state.clip is null) return;
        float t = state.loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        state.clip.Sample(this, t, weight);
    }

    private float Multiplier(AnimatorState s) => s.speedMultiplier is { } p ? floats[p.index] : 1f;

    /// <summary>Normalised time per second of game time.</summary>
    private float Rate(AnimatorState s) => s.speed * Multiplier(s) / s.length;

    private AnimatorState? CurrentState()
    {
        if (controllerValue is null) return null;
        EnsureValues();
        if (current is null)
        {
            current = controllerValue.defaultState;
            currentTime = 0f;
        }
        return current;
    }

    /// <summary>Makes room for parameters declared after this animator took its controller.</summary>
    private void EnsureValues()
    {
        var c = controllerValue!;
        int n = c.parameters.Count, had = floats.Length;
        if (had == n) return;
        Array.Resize(ref floats, n);
        Array.Resize(ref ints, n);
        for (int i = had; i < n; i++) SetDefault(c.parameters[i]);
    }

    private void SetDefault(AnimatorParameter p)
    {
        floats[p.index] = p.defaultFloat;
        ints[p.index] = p.type switch
        {
            AnimatorParameterType.Int => p.defaultInt,
            AnimatorParameterType.Bool => p.defaultBool ? 1 : 0,
            _ => 0,
        };
    }

    /// <summary>The value slot of a parameter of the asked type (bool accessors also take triggers), or -1 after the warning.</summary>
    private int Index(string name, AnimatorParameterType type, string kind)
    {
        var p = controllerValue?.FindParameter(name);
        if (p is not null && (p.type == type || (type == AnimatorParameterType.Bool && p.type == AnimatorParameterType.Trigger)))
        {
            EnsureValues();
            return p.index;
        }
        warnedParameters ??= new HashSet<string>(StringComparer.Ordinal);
        if (warnedParameters.Add(name ?? ""))
            Debug.LogWarning($"The animator on '{this.name}' has no {kind} parameter '{name}'; the call does nothing.");
        return -1;
    }

    private static void CheckLayer(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "An animator has one layer, 0.");
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var s = (Animator)source;
        controllerValue = s.controllerValue;
        floats = (float[])s.floats.Clone();
        ints = (int[])s.ints.Clone();
        current = s.current;
        currentTime = s.currentTime;
        previous = s.previous;
        previousTime = s.previousTime;
        fadeDuration = s.fadeDuration;
        fadeElapsed = s.fadeElapsed;
    }

    internal override void OnActiveInHierarchyChanged(bool active) => EngineRuntime.Current.animators.Sync(this);

    internal override void OnEnabledChanged(bool value) => EngineRuntime.Current.animators.Sync(this);

    internal override void OnComponentDestroyed() => EngineRuntime.Current.animators.Remove(this);
}
