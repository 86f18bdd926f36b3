namespace Ridgefire.Engine;

/// <summary>Where emitted particles live.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>They move with the emitter (a muzzle flash on a moving gun).</summary>
    Local,

    /// <summary>They stay where they were emitted (smoke left behind).</summary>
    World,
}
