using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Where the renderer draws a transform: where it is, unless it belongs to a rigid body with
/// <see cref="Rigidbody.interpolation"/> on (the body itself or an object it carries) or to an
/// <see cref="InterpolationFollower"/>. Read in the render phase; the answers follow the fixed-step
/// clock of the current frame. Allocates nothing.
/// </summary>
public static class InterpolatedPose
{
    /// <summary>
    /// The rigid move from the transform's world placement to its drawn one (a world point p is
    /// drawn at p × <paramref name="offset"/>); false, with the identity, when it is drawn where it is.
    /// </summary>
    public static bool TryGetOffset(Transform t, out Matrix4x4 offset)
    {
        if (PhysicsWorld.Existing is not { } world || !world.TryGetDrawOffset(t, out var from, out var turn, out var to))
        {
            offset = Matrix4x4.Identity;
            return false;
        }
        offset = Matrix4x4.CreateFromQuaternion(turn);
        offset.Translation = to - Vector3.Transform(from, turn);
        return true;
    }

    /// <summary>The local-to-world matrix the transform is drawn with.</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = t.localToWorldMatrix;
        return TryGetOffset(t, out var offset) ? m * offset : m;
    }

    /// <summary>The world position and rotation the transform is drawn at (a camera's view).</summary>
    public static void GetWorldPose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        position = t.position;
        rotation = t.rotation;
        if (PhysicsWorld.Existing is not { } world || !world.TryGetDrawOffset(t, out var from, out var turn, out var to)) return;
        position = Vector3.Transform(position - from, turn) + to;
        rotation = Quaternion.Normalize(turn * rotation);
    }
}
