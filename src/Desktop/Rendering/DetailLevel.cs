namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// What the renderer gives up for a frame under the low preset (<see cref="QualitySettings.lowDetail"/>):
/// it draws only to <see cref="LowDrawDistance"/> of the camera's far plane (culling leaves out
/// what lies beyond, the rasteriser gets fewer far pixels), fades the scenery into the fog over the
/// last <see cref="LowFadeShare"/> of that distance (so the edge does not show, and the level-of-detail
/// choice treats what the fade hides as coarse), allows <see cref="LowErrorPixels"/> of
/// simplification on screen instead of half a pixel, so the coarser levels come in closer, and
/// filters smooth textures within their nearest mipmap level (half the texels read per pixel).
/// </summary>
internal readonly record struct DetailLevel(float drawDistance, float fadeShare, float errorPixels, bool nearestMipmap)
{
    public const float LowDrawDistance = 0.6f, LowFadeShare = 0.4f, LowErrorPixels = 2f;

    public static readonly DetailLevel Full = new(1f, 0f, LodSelector.MaxErrorPixels, nearestMipmap: false);

    public static readonly DetailLevel Low = new(LowDrawDistance, LowFadeShare, LowErrorPixels, nearestMipmap: true);

    public static DetailLevel Current => QualitySettings.lowDetail ? Low : Full;

    /// <summary>The far plane drawn for a camera whose far plane is <paramref name="far"/>.</summary>
    public float FarPlane(float far) => far * drawDistance;

    /// <summary>The fade that closes the haze at the drawn far plane; none at full detail or in a scene without fog.</summary>
    public DistanceFade Fade(float drawnFar, bool sceneHasFog) =>
        fadeShare > 0f && sceneHasFog ? new DistanceFade(drawnFar * (1f - fadeShare), drawnFar) : DistanceFade.None;
}
