namespace Ridgefire.Engine;

/// <summary>
/// The scene's lighting and atmosphere: ambient light, fog and the sky gradient. Every scene load
/// starts from the defaults, so a scene sets what it wants while it is built.
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsValues V => RenderRegistry.Current.settings;

    /// <summary>Light that reaches every surface, whatever way it faces.</summary>
    public static Color ambientLight { get => V.ambientLight; set => V.ambientLight = value; }

    public static bool fog { get => V.fog; set => V.fog = value; }

    public static Color fogColor { get => V.fogColor; set => V.fogColor = value; }

    public static FogMode fogMode { get => V.fogMode; set => V.fogMode = value; }

    public static float fogDensity { get => V.fogDensity; set => V.fogDensity = MathF.Max(0f, value); }

    public static float fogStartDistance { get => V.fogStart; set => V.fogStart = value; }

    public static float fogEndDistance { get => V.fogEnd; set => V.fogEnd = value; }

    /// <summary>The sky straight up.</summary>
    public static Color skyColor { get => V.skyColor; set => V.skyColor = value; }

    /// <summary>The sky at the horizon (match the fog colour so far scenery melts into it).</summary>
    public static Color horizonColor { get => V.horizonColor; set => V.horizonColor = value; }

    /// <summary>Below the horizon, where no ground is drawn.</summary>
    public static Color groundColor { get => V.groundColor; set => V.groundColor = value; }

    /// <summary>The light used as the sun; when null the first enabled light is.</summary>
    public static Light? sun { get => V.sun; set => V.sun = value; }

    /// <summary>The light the renderer shades with this frame, or null (ambient light only).</summary>
    public static Light? ActiveSun()
    {
        var s = V.sun;
        if (s is not null && s.isActiveAndEnabled) return s;
        var lights = RenderRegistry.Current.lights;
        return lights.Count > 0 ? lights[0] : null;
    }

    /// <summary>Fog thickness (0 clear … 1 fully fog) at <paramref name="distance"/> from the camera, as the renderer computes it.</summary>
    public static float FogFactor(float distance)
    {
        var v = V;
        if (!v.fog) return 0f;
        return v.fogMode switch
        {
            FogMode.Linear => Mathf.Clamp01((distance - v.fogStart) / MathF.Max(v.fogEnd - v.fogStart, 1e-4f)),
            FogMode.Exponential => 1f - MathF.Exp(-v.fogDensity * distance),
            _ => 1f - MathF.Exp(-(v.fogDensity * distance) * (v.fogDensity * distance)),
        };
    }
}
