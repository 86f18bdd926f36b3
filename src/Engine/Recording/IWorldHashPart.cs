namespace Ridgefire.Engine;

/// <summary>
/// What the game adds to the <see cref="WorldHash"/> beyond the transforms: the state of its own
/// components (a character's health, a mission's counters). Register one with
/// <see cref="WorldHash.AddPart"/>. The calls read the scene and must not change it, draw a random
/// number or allocate.
/// </summary>
public interface IWorldHashPart
{
    /// <summary>Adds what this part knows of <paramref name="gameObject"/>, one of the active objects of the scene.</summary>
    void AddObject(GameObject gameObject, ref StateHash hash);

    /// <summary>Adds what this part knows of the run as a whole, once per hash.</summary>
    void AddRun(ref StateHash hash);
}
