namespace Ridgefire.Engine;

/// <summary>How a rigid body is drawn between physics steps (<see cref="Rigidbody.interpolation"/>).</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawn where the last physics step put it.</summary>
    None,

    /// <summary>
    /// Drawn on the way from the pose before the last physics step to the pose after it, as far
    /// along as the time since that step has come toward the next one. The picture runs up to one
    /// step behind the simulation and moves evenly when frames are more frequent than steps.
    /// </summary>
    Interpolate,
}
