namespace Ridgefire.Engine;

/// <summary>
/// Draws its object (and what it carries) so that it keeps to <see cref="body"/> as drawn, for an
/// object a script places against an interpolating body every frame, such as a camera that
/// follows a drone or watches it: the script moves it with the body's steps, and drawn this way
/// it stays locked to the body on screen. Drawing only; the transform is left as the script put it.
/// </summary>
public sealed class InterpolationFollower : Component
{
    /// <summary>The body this object keeps to; none draws the object where it is.</summary>
    public Rigidbody? body;

    /// <summary>
    /// False: drawn shifted by as much as the body is drawn away from its physics pose, without
    /// turning (a camera kept at an offset from the body). True: drawn where it is, turned by the
    /// least turn that keeps the drawn body in the direction the real one lies in (a fixed
    /// camera that looks at the body).
    /// </summary>
    public bool aims;
}
