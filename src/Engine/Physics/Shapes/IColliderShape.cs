namespace Ridgefire.Engine;

/// <summary>A Jitter shape that knows the collider it stands for (for filters, queries and triggers).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
