namespace Ridgefire.Engine;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: integrated over the physics step and divided by the mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration: integrated over the physics step, independent of the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse in newton seconds, divided by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, independent of the mass.</summary>
    VelocityChange = 2,
}
