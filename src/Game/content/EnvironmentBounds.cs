namespace Ridgefire.Game.Content;

/// <summary>
/// The box inside which an environment's layouts place things: inside the industrial site's walls,
/// inside the hill station's ring of ridges, from below the lowest ground to above the highest flight.
/// </summary>
public readonly record struct EnvironmentBounds(Vector3 min, Vector3 max)
{
    /// <summary>The walled yard of 160 × 160 m around the origin, less its walls.</summary>
    public static readonly EnvironmentBounds Industrial = new(new Vector3(-79f, -1f, -79f), new Vector3(79f, 80f, 79f));

    /// <summary>The 240 × 240 m of hills around the origin, less a strip along the edge.</summary>
    public static readonly EnvironmentBounds HillStation = new(new Vector3(-118f, -10f, -118f), new Vector3(118f, 120f, 118f));

    /// <summary>The bounds of environment <paramref name="env"/>, or null for an environment the game does not build.</summary>
    public static EnvironmentBounds? Of(int env) => env switch
    {
        1 => Industrial,
        2 => HillStation,
        _ => null,
    };

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
