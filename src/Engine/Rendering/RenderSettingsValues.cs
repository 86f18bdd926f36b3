namespace Ridgefire.Engine;

/// <summary>The values behind <see cref="RenderSettings"/> for one runtime; a fresh set is the defaults.</summary>
internal sealed class RenderSettingsValues
{
    public Color ambientLight = new(0.36f, 0.38f, 0.44f);
    public bool fog;
    public Color fogColor = new(0.74f, 0.8f, 0.86f);
    public FogMode fogMode = FogMode.ExponentialSquared;
    public float fogDensity = 0.01f;
    public float fogStart = 0f;
    public float fogEnd = 300f;
    public Color skyColor = new(0.3f, 0.5f, 0.8f);
    public Color horizonColor = new(0.74f, 0.8f, 0.86f);
    public Color groundColor = new(0.42f, 0.42f, 0.4f);
    public Light? sun;
}
