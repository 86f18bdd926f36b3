namespace Ridgefire.Game.Drone;

/// <summary>Horizontal position of the drone, read when asked.</summary>
public sealed class GPS : MonoBehaviour
{
    private readonly noiseAdder noiseX = new(), noiseY = new();

    /// <summary>Noisy world x and z.</summary>
    public Vector2 getCoords()
    {
        var p = transform.position;
        return new Vector2(noiseX.getNoise(p.X), noiseY.getNoise(p.Z));
    }
}
