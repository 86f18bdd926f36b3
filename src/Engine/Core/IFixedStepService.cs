namespace Ridgefire.Engine;

/// <summary>
/// A service that runs once in every physics step, after the behaviours' FixedUpdate (the physics
/// world steps the bodies and reports triggers here). Must not create or destroy scene objects
/// directly; it may call behaviour callbacks, which may.
/// </summary>
public interface IFixedStepService
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    void FixedStep(float dt);
}
