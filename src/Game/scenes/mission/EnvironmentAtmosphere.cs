namespace Ridgefire.Game.Scenes.Mission;

/// <summary>Sets its environment's sun, sky and fog when the environment goes live (the mission shows one of two).</summary>
public sealed class EnvironmentAtmosphere : MonoBehaviour
{
    public Daylight daylight;

    private void Awake() => daylight.Apply();
}
