using Ridgefire.Game.Scenes.Mission.Environments;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Builds its environment's scenery and sets its sun, sky and fog when the environment goes live.
/// The mission shows one environment and destroys the other, so only the one played is built.
/// </summary>
public sealed class EnvironmentScenery : MonoBehaviour
{
    /// <summary>1 the industrial site, 2 the hill station.</summary>
    public int env = 1;

    private void Awake()
    {
        // Built as a scene is, so every piece is set up before it wakes.
        using var build = EngineRuntime.Current.BeginBuild();
        if (env == 2)
        {
            HillStation.Atmosphere().Apply();
            HillStation.Build(transform);
        }
        else
        {
            IndustrialSite.Atmosphere().Apply();
            IndustrialSite.Build(transform);
        }
    }
}
