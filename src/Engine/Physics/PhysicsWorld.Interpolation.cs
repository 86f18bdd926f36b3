using System.Numerics;

namespace Ridgefire.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>Interpolating bodies at the last step; none means nothing is drawn off its transform.</summary>
    private int interpolatingBodies;

    /// <summary>
    /// The pose a step starts from: where the last step left the body, or where its transform is
    /// now when a script moved it since (a teleport is drawn at once, never blended toward).
    /// </summary>
    private static void RecordPoseBefore(Rigidbody rb)
    {
        var t = rb.cachedTransform!;
        if (rb.hasStepPoses && t.changeStamp == rb.afterStamp)
        {
            rb.poseBefore = rb.poseAfter;
            rb.turnBefore = rb.turnAfter;
        }
        else
        {
            rb.poseBefore = t.position;
            rb.turnBefore = t.rotation;
        }
    }

    /// <summary>The pose the step wrote; read after every body's write-back, so a nested body counts its own.</summary>
    private static void RecordPoseAfter(Rigidbody rb)
    {
        var t = rb.cachedTransform!;
        rb.poseAfter = t.position;
        rb.turnAfter = t.rotation;
        rb.afterStamp = t.changeStamp;
        rb.hasStepPoses = true;
    }

    /// <summary>How far the game clock has come from the last step toward the next, 0 to 1.</summary>
    internal float StepFraction
    {
        get
        {
            if (lastStepDt <= 0f) return 1f;
            return (float)Math.Clamp(runtime.FixedStepRemainder / lastStepDt, 0.0, 1.0);
        }
    }

    /// <summary>
    /// The rigid move from where <paramref name="t"/> is to where it is drawn: a point p is drawn at
    /// <paramref name="turn"/> × (p − <paramref name="from"/>) + <paramref name="to"/>. The nearest
    /// rigid body on the transform or an ancestor decides (an interpolating one moves it, another
    /// one keeps it where it is); an <see cref="InterpolationFollower"/> met first keeps it to its
    /// body as drawn. False when the transform is drawn where it is.
    /// </summary>
    internal bool TryGetDrawOffset(Transform t, out Vector3 from, out Quaternion turn, out Vector3 to) =>
        TryGetDrawOffset(t, StepFraction, out from, out turn, out to);

    /// <summary>The same at a given <paramref name="fraction"/> of the way from the last step to the next.</summary>
    internal bool TryGetDrawOffset(Transform t, float fraction, out Vector3 from, out Quaternion turn, out Vector3 to)
    {
        from = to = default;
        turn = Quaternion.Identity;
        if (interpolatingBodies == 0) return false;
        for (var a = t; a is not null; a = a.parentRef)
        {
            var list = a.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                switch (list[i])
                {
                    case Rigidbody rb when rb.world == this:
                        return TryGetBodyOffset(rb, fraction, out from, out turn, out to);
                    case InterpolationFollower { body: { } followed } follower:
                        return followed.world == this && TryGetFollowerOffset(follower, followed, a, fraction, out from, out turn, out to);
                }
            }
        }
        return false;
    }

    private static bool TryGetFollowerOffset(InterpolationFollower follower, Rigidbody followed, Transform at, float f, out Vector3 from, out Quaternion turn, out Vector3 to)
    {
        if (!TryGetBodyOffset(followed, f, out from, out turn, out to)) return false;
        if (!follower.aims)
        {
            turn = Quaternion.Identity;
            return true;
        }
        // Turned about its own place toward the drawn body.
        var eye = at.position;
        turn = Quaternion.FromToRotation(from - eye, to - eye);
        from = to = eye;
        return true;
    }

    private static bool TryGetBodyOffset(Rigidbody rb, float f, out Vector3 from, out Quaternion turn, out Vector3 to)
    {
        from = rb.poseAfter;
        to = from;
        turn = Quaternion.Identity;
        // A transform moved since the step (a script placed the body in Update) is drawn where it is.
        if (rb.interpolation == RigidbodyInterpolation.None || !rb.hasStepPoses || rb.cachedTransform!.changeStamp != rb.afterStamp) return false;
        if (rb.poseBefore == rb.poseAfter && rb.turnBefore == rb.turnAfter) return false;
        if (f >= 1f) return false;
        to = Vector3.Lerp(rb.poseBefore, rb.poseAfter, f);
        turn = Quaternion.Normalize(Quaternion.Slerp(rb.turnBefore, rb.turnAfter, f) * Quaternion.Conjugate(rb.turnAfter));
        return true;
    }
}
