namespace Ridgefire.Engine;

/// <summary>What an <see cref="AnimatorParameter"/> holds.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition it fires resets (see <see cref="Animator.SetTrigger"/>).</summary>
    Trigger,
}
