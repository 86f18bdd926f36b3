namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// How much an object's shape may be simplified at a distance from the camera this frame: the
/// world-space deviation that shows as at most <see cref="MaxErrorPixels"/> on screen. Fog fades
/// the difference along with the object, so the allowance grows by the part of the colour the fog
/// takes; an object the fog hides fully may be as coarse as it comes.
/// </summary>
internal readonly struct LodSelector
{
    /// <summary>The largest shift of a silhouette or facet, in pixels, that a coarser level may cause.</summary>
    public const float MaxErrorPixels = 0.5f;

    /// <summary>Below this share of its own colour an object is lost in the fog.</summary>
    private const float FogHidden = 0.5f / 255f;

    private readonly float pixelsPerUnitAtOne, errorPixels;
    private readonly DistanceFade fade;

    /// <param name="screenHeight">Height of the picture in pixels.</param>
    /// <param name="verticalFovDegrees">The camera's vertical field of view.</param>
    /// <param name="maxErrorPixels">The largest shift on screen a coarser level may cause.</param>
    /// <param name="fade">The low preset's fade into the fog, on top of the scene's fog.</param>
    public LodSelector(int screenHeight, float verticalFovDegrees, float maxErrorPixels = MaxErrorPixels, DistanceFade fade = default)
    {
        float tanHalf = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        pixelsPerUnitAtOne = Math.Max(screenHeight, 1) / (2f * tanHalf);
        errorPixels = maxErrorPixels;
        this.fade = fade;
    }

    /// <summary>World units per pixel at <paramref name="distance"/>, times the threshold, with the fog taken in.</summary>
    public float AllowedDeviation(float distance)
    {
        if (distance <= 0f) return 0f;
        float visible = 1f - fade.WithSceneFog(distance);
        if (visible <= FogHidden) return float.PositiveInfinity;
        return errorPixels * distance / (pixelsPerUnitAtOne * visible);
    }

    /// <summary>Distance from <paramref name="point"/> to the nearest point of <paramref name="b"/> (0 inside).</summary>
    public static float Distance(in Bounds b, Vector3 point)
    {
        var d = Vector3.Max(Vector3.Abs(point - b.center) - b.extents, Vector3.Zero);
        return d.Length();
    }

    /// <summary>The largest factor by which <paramref name="world"/> (row-vector convention) stretches a length.</summary>
    public static float MaxScale(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
