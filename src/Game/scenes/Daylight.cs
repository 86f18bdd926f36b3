namespace Ridgefire.Game.Scenes;

/// <summary>The sun, ambient light, sky and fog of an outdoor scene, set in one call.</summary>
public readonly record struct Daylight(
    Color sunColor, float sunIntensity, Vector3 sunEuler,
    Color ambient, Color sky, Color horizon, Color ground, float fogDensity)
{
    /// <summary>Creates the sun and sets the scene's render settings; the fog takes the horizon's colour.</summary>
    public Light Apply()
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = sunColor;
        light.intensity = sunIntensity;
        sun.transform.rotation = Quaternion.Euler(sunEuler);
        RenderSettings.ambientLight = ambient;
        RenderSettings.skyColor = sky;
        RenderSettings.horizonColor = horizon;
        RenderSettings.groundColor = ground;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogColor = horizon;
        return light;
    }
}
