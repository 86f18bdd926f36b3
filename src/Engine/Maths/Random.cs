using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The engine's random numbers, seedable so that a run can be repeated. Behind this facade the
/// runtime keeps one stream per <see cref="RandomPurpose"/>, all derived from the seed given to
/// <see cref="InitState"/>, so that a new particle or sound variant does not change the spread of a
/// seeded run's shots or a tuning run's noise. Features draw from their purpose's stream
/// (<see cref="weapons"/>, <see cref="ai"/>, <see cref="effects"/>, <see cref="content"/>,
/// <see cref="lab"/>); the static draws here use a stream of their own, for tests and tools.
/// <see cref="value"/> and the float <see cref="Range(float, float)"/> include both ends; the int
/// <see cref="Range(int, int)"/> excludes the upper end.
/// </summary>
public static class Random
{
    private static RandomStreams Streams => EngineRuntime.Current.random;

    private static RandomStream Unsorted => EngineRuntime.Current.random.unsorted;

    /// <summary>Restarts every stream from <paramref name="seed"/> (each purpose's from its own seed derived from it).</summary>
    public static void InitState(int seed) => Streams.InitState(seed);

    /// <summary>The stream of <paramref name="purpose"/>.</summary>
    public static RandomStream Stream(RandomPurpose purpose) => Streams[purpose];

    /// <summary>Weapon spread and recoil.</summary>
    public static RandomStream weapons => Streams[RandomPurpose.Weapons];

    /// <summary>Decisions of computer-controlled characters.</summary>
    public static RandomStream ai => Streams[RandomPurpose.AI];

    /// <summary>Particles, impacts, shakes, flashes and the choice of sounds.</summary>
    public static RandomStream effects => Streams[RandomPurpose.Effects];

    /// <summary>Generated content: scene dressing, layouts.</summary>
    public static RandomStream content => Streams[RandomPurpose.Content];

    /// <summary>The drone laboratory: sensor noise and the gain tuners.</summary>
    public static RandomStream lab => Streams[RandomPurpose.Lab];

    /// <summary>The state of the stream behind the static draws, to set aside and restore.</summary>
    public static (uint, uint, uint, uint) state
    {
        get => Unsorted.state;
        set => Unsorted.state = value;
    }

    /// <summary>A number in 0…1, both ends included.</summary>
    public static float value => Unsorted.value;

    /// <summary>A number in min…max, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Unsorted.Range(minInclusive, maxInclusive);

    /// <summary>An integer in min…max−1; <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Unsorted.Range(minInclusive, maxExclusive);

    /// <summary>A draw from the standard normal distribution (see <see cref="RandomStream.Gaussian"/>).</summary>
    public static float Gaussian() => Unsorted.Gaussian();

    public static Vector2 insideUnitCircle => Unsorted.insideUnitCircle;

    public static Vector3 onUnitSphere => Unsorted.onUnitSphere;

    public static Vector3 insideUnitSphere => Unsorted.insideUnitSphere;

    public static Quaternion rotation => Unsorted.rotation;
}
