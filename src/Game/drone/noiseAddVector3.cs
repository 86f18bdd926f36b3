namespace Ridgefire.Game.Drone;

/// <summary>Adaptive noise for a 3-vector reading, one <see cref="noiseAdder"/> per component.</summary>
public sealed class noiseAddVector3
{
    public readonly noiseAdder xN = new(), yN = new(), zN = new();

    public Vector3 getNoise(Vector3 val) => new(xN.getNoise(val.X), yN.getNoise(val.Y), zN.getNoise(val.Z));
}
