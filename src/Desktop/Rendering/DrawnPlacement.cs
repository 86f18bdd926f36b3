using System.Numerics;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Where the renderer draws things: at their transforms, except that a body with interpolation
/// on, what it carries and a camera that follows it are drawn at their interpolated placement
/// (<see cref="InterpolatedPose"/>), so that a drone stepped at 20 Hz moves at the frame rate.
/// </summary>
internal static class DrawnPlacement
{
    /// <summary>The camera's eye and orientation as drawn.</summary>
    internal static void View(Camera cam, out Vector3 position, out Quaternion rotation) =>
        InterpolatedPose.GetWorldPose(cam.transform, out position, out rotation);

    /// <summary>The local-to-world matrix a mesh or a text on <paramref name="t"/> is drawn with.</summary>
    internal static Matrix4x4 Of(Transform t) => InterpolatedPose.WorldMatrix(t);

    /// <summary>
    /// Writes the line's drawn world points into <paramref name="points"/> (at least
    /// <see cref="LineRenderer.positionCount"/> long). A line in its object's frame rides with the
    /// object as drawn; points given in world space stay where they were put.
    /// </summary>
    internal static void LinePoints(LineRenderer line, Vector3[] points)
    {
        int n = line.positionCount;
        if (!line.useWorldSpace && InterpolatedPose.TryGetOffset(line.transform, out var offset))
            for (int i = 0; i < n; i++) points[i] = Vector3.Transform(line.GetWorldPosition(i), offset);
        else
            for (int i = 0; i < n; i++) points[i] = line.GetWorldPosition(i);
    }
}
