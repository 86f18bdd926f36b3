namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// A linear fade into the fog colour between two distances from the camera, on top of the scene's
/// own fog: the low preset closes the haze at its shortened draw distance with it, so the scenery
/// thins out into the haze instead of ending at a hard edge. <see cref="None"/> fades nothing.
/// </summary>
internal readonly record struct DistanceFade(float start, float end)
{
    public static readonly DistanceFade None = default;

    /// <summary>How much of a colour at <paramref name="distance"/> the fade replaces by the fog colour (0…1).</summary>
    public float Factor(float distance) =>
        end > 0f ? Math.Clamp((distance - start) / MathF.Max(end - start, 1e-4f), 0f, 1f) : 0f;

    /// <summary>The stronger of the scene's fog and this fade at <paramref name="distance"/>.</summary>
    public float WithSceneFog(float distance) => MathF.Max(RenderSettings.FogFactor(distance), Factor(distance));
}
