namespace Ridgefire.Engine;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: a clip played at <see cref="speed"/>
/// (times the float <see cref="speedParameter"/> when one is named), looping or not, and the
/// transitions out of it, tried in the order they were added.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitionList = new();
    private string? speedParameterName;

    internal AnimatorState(AnimatorController controller, string name, IAnimationClip? clip, float speed, bool loop)
    {
        this.controller = controller;
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.loop = loop;
    }

    internal AnimatorController controller { get; }

    public string name { get; }

    /// <summary>What the state plays; none leaves the model as it is (the state still keeps time).</summary>
    public IAnimationClip? clip { get; set; }

    /// <summary>How fast the state's time runs against the game clock (negative runs it back).</summary>
    public float speed { get; set; }

    /// <summary>
    /// A looping state's clip starts over at each whole normalised time; another holds its last pose.
    /// The normalised time itself goes on rising past 1 either way.
    /// </summary>
    public bool loop { get; set; }

    /// <summary>The parameter <see cref="speed"/> is multiplied by, null for none.</summary>
    internal AnimatorParameter? speedMultiplier { get; private set; }

    /// <summary>
    /// The name of a declared float parameter that multiplies <see cref="speed"/> (a gait that
    /// follows a measured ground speed), or null. An undeclared or non-float name throws.
    /// </summary>
    public string? speedParameter
    {
        get => speedParameterName;
        set
        {
            if (value is null)
            {
                speedMultiplier = null;
                speedParameterName = null;
                return;
            }
            var p = controller.FindParameter(value);
            if (p is not { type: AnimatorParameterType.Float })
                throw new ArgumentException($"The controller '{controller.name}' declares no float parameter '{value}'.", nameof(value));
            speedMultiplier = p;
            speedParameterName = value;
        }
    }

    /// <summary>Seconds of one play of the clip at speed 1 (1 s when there is no clip or it has no length).</summary>
    public float length => clip is { length: > 0f } c ? c.length : 1f;

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    /// <summary>A transition from this state to <paramref name="destination"/> (this state itself restarts it).</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        controller.CheckOwn(destination);
        var t = new AnimatorTransition(controller, destination) { duration = duration };
        transitionList.Add(t);
        return t;
    }
}
