namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// One of a soldier's poses as a clip of its <see cref="SoldierPose"/> values: how much of the
/// walking cycle shows and whether the cycle's phase follows the clip's time (one cycle, two steps,
/// per play), how far the weapon is aimed, and whether the play is a shot's kick. It finds the pose
/// on the animator's object, so one clip serves every soldier.
/// </summary>
public sealed class SoldierClip(float length) : IAnimationClip
{
    public float length { get; } = length;

    /// <summary>How much of the walking cycle shows (see <see cref="SoldierPose.walkWeight"/>).</summary>
    public float walkWeight { get; init; }

    /// <summary>The walking phase runs once round per play.</summary>
    public bool cycles { get; init; }

    /// <summary>See <see cref="SoldierPose.aim"/>.</summary>
    public float aim { get; init; }

    /// <summary>The play is a shot's kick (<see cref="Kick"/>); other clips hold the kick at rest.</summary>
    public bool kicks { get; init; }

    public void Sample(Animator animator, float normalizedTime, float weight)
    {
        var pose = animator.GetComponent<SoldierPose>();
        if (pose is null) return;
        pose.walkWeight = Mathf.Lerp(pose.walkWeight, walkWeight, weight);
        if (cycles)
        {
            // The short way round, so a fade between walking and running does not spin the legs.
            const float Turn = 2f * MathF.PI;
            float toward = MathF.IEEERemainder(normalizedTime * Turn - pose.walkPhase, Turn);
            pose.walkPhase = Mathf.Repeat(pose.walkPhase + toward * weight, Turn);
        }
        pose.aim = Mathf.Lerp(pose.aim, aim, weight);
        pose.kick = Mathf.Lerp(pose.kick, kicks ? Kick(normalizedTime) : 0f, weight);
    }

    /// <summary>The kick over one play: up fast in the first fifth, then eased back to rest at the end.</summary>
    private static float Kick(float normalizedTime) => normalizedTime < 0.2f
        ? Mathf.Clamp01(normalizedTime / 0.2f)
        : 1f - Mathf.SmoothStep(0f, 1f, (normalizedTime - 0.2f) / 0.8f);
}
