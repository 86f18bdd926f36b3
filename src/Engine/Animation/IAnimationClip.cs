namespace Ridgefire.Engine;

/// <summary>
/// A pose as a function of time: code that poses a model (sets transforms, or the fields of a
/// component that poses it). An <see cref="Animator"/> samples the clip of its current state once
/// a frame, in the animation phase after Update and before LateUpdate.
/// </summary>
public interface IAnimationClip
{
    /// <summary>Seconds of one play at speed 1; a state whose clip has no length counts one second.</summary>
    float length { get; }

    /// <summary>
    /// Moves what the clip drives toward its pose at <paramref name="normalizedTime"/> by
    /// <paramref name="weight"/>: 1 sets the pose outright, less blends from what is there (a lerp).
    /// Out of a cross-fade the state being left is sampled first at 1, then the state entered at the
    /// fade's progress, so blending by lerp is all a clip needs to do.
    /// </summary>
    /// <param name="animator">The animator playing the clip; reach the model through it, as a clip may be shared.</param>
    /// <param name="normalizedTime">0…1 through one play: a looping state's repeats wrap, a finished one holds at 1.</param>
    /// <param name="weight">0…1.</param>
    void Sample(Animator animator, float normalizedTime, float weight);
}
