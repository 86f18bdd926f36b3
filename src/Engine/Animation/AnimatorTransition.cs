namespace Ridgefire.Engine;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="destination"/>, taken when every
/// condition holds and, with <see cref="hasExitTime"/>, once the state has played to
/// <see cref="exitTime"/>. Taking it consumes the triggers among its conditions.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        this.controller = controller;
        this.destination = destination;
    }

    public AnimatorState destination { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    /// <summary>Seconds of game time the cross-fade into the destination takes; 0 cuts.</summary>
    public float duration { get; set; }

    /// <summary>Also waits for the state's normalised time to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 1f;

    /// <summary>
    /// Adds a test on a declared parameter. Triggers take <see cref="AnimatorConditionMode.If"/>,
    /// bools If and IfNot, ints every mode but If and IfNot, floats Greater and Less. A parameter
    /// that is not declared, or a test its type has no meaning for, throws: a controller is built in
    /// code, and a misspelt name there is a fault of the build, not of a frame.
    /// </summary>
    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        var p = controller.FindParameter(parameter)
            ?? throw new ArgumentException($"The controller '{controller.name}' declares no parameter '{parameter}'.", nameof(parameter));
        bool fits = p.type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
        };
        if (!fits) throw new ArgumentException($"A {p.type} parameter ('{parameter}') cannot be tested with {mode}.", nameof(mode));
        conditionList.Add(new AnimatorCondition(mode, threshold, p));
        return this;
    }

    /// <summary>Waits for the state to play to <paramref name="normalizedTime"/> (1 is the end of its first play).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
