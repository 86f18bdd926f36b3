namespace Ridgefire.Engine;

/// <summary>
/// A shape that takes part in collisions, queries and trigger volumes. The physics world gives
/// the concrete shapes their meaning.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool isTrigger;
}
