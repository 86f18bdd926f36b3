namespace Ridgefire.Engine;

/// <summary>
/// Draws its object (and what it carries) shifted by as much as <see cref="body"/> is drawn away
/// from its physics pose, without turning it. For an object that a script keeps at an offset from
/// an interpolating body, such as a camera that follows a drone: it moves with the body's
/// steps, and drawn this way it stays locked to the body on screen. Drawing only; the transform
/// is left as the script put it.
/// </summary>
public sealed class InterpolationFollower : Component
{
    /// <summary>The body whose drawn shift this object shares; none draws the object where it is.</summary>
    public Rigidbody? body;
}
