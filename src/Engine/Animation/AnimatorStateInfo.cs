namespace Ridgefire.Engine;

/// <summary>Where an <see cref="Animator"/> is in its current state, as of the last animation phase or <see cref="Animator.Play"/>.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        nameValue = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    private readonly string? nameValue;

    /// <summary>The state's name; empty when the animator plays nothing.</summary>
    public string name => nameValue ?? "";

    /// <summary>0 on entry, 1 at the end of one play of the clip, and rising on past 1 (looping or not).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float length { get; }

    /// <summary>The state's speed times its speed parameter: how fast its time runs against the game clock.</summary>
    public float speed { get; }

    public bool loop { get; }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
