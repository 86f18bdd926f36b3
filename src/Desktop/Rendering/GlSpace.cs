using System.Numerics;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (+z forward) to OpenGL's right-handed one (−z forward): z
/// changes sign. That is a change of coordinates, not a mirror of the picture, because the camera
/// is carried over the same way, so a triangle winds the same way on screen in both. The engine's
/// front faces wind clockwise and OpenGL's counter-clockwise, so uploads swap two corners of
/// every triangle.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// A System.Numerics model matrix (row vectors) as the matrix raylib wants for the same
    /// placement in GL space: S·M·S with S = diag(1, 1, −1, 1), transposed to raylib's layout.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);
}
