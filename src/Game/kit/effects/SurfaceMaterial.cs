namespace Ridgefire.Game.Kit.Effects;

/// <summary>Marks an object (and its children) as made of <see cref="kind"/>, so hits on it show the matching impact.</summary>
public sealed class SurfaceMaterial : MonoBehaviour
{
    public SurfaceKind kind = SurfaceKind.Concrete;
}
