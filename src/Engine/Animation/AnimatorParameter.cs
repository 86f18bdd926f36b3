namespace Ridgefire.Engine;

/// <summary>
/// A named value of an <see cref="AnimatorController"/> that transitions test. Each
/// <see cref="Animator"/> playing the controller holds its own values, starting from the defaults here.
/// </summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index)
    {
        this.name = name;
        this.type = type;
        this.index = index;
    }

    public string name { get; }

    public AnimatorParameterType type { get; }

    /// <summary>Where the animators keep its value.</summary>
    internal int index { get; }

    /// <summary>The starting value of a float, read when an animator takes the controller or rebinds.</summary>
    public float defaultFloat { get; set; }

    /// <summary>The starting value of an int.</summary>
    public int defaultInt { get; set; }

    /// <summary>The starting value of a bool (a trigger always starts reset).</summary>
    public bool defaultBool { get; set; }
}
