namespace Ridgefire.Engine;

/// <summary>One test of a transition: a parameter against a threshold (see <see cref="AnimatorConditionMode"/>).</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, AnimatorParameter parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }

    public AnimatorConditionMode mode { get; }

    /// <summary>The value compared with; unused by <see cref="AnimatorConditionMode.If"/> and <see cref="AnimatorConditionMode.IfNot"/>.</summary>
    public float threshold { get; }

    public AnimatorParameter parameter { get; }
}
