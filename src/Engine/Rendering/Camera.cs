using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// A view into the scene: a perspective projection from the camera's transform (looking along
/// its forward, +z) with a vertical field of view and near and far clipping distances. The window
/// host draws the scene from <see cref="main"/> every frame.
/// Screen points are in pixels from the bottom-left corner; viewport points run 0…1 across the
/// screen; the z of either is the distance along the camera's forward.
/// </summary>
public sealed class Camera : Behaviour, IRenderListed
{
    /// <summary>The tag that marks the camera game code means by <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (clamped to 1…179 when used).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    /// <summary>The view distance: nothing farther is drawn.</summary>
    public float farClipPlane = 1000f;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Among several cameras, the one of highest depth is the main one.</summary>
    public float depth;

    /// <summary>Layers this camera draws (all by default).</summary>
    public int cullingMask = -1;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float aspect
    {
        get => aspectOverride ?? (float)Screen.width / Screen.height;
        set => aspectOverride = value > 0f ? value : null;
    }

    public void ResetAspect() => aspectOverride = null;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    [SerializeField] private float? aspectOverride;

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>
    /// The enabled camera tagged "MainCamera" of highest depth, or when none is tagged the enabled
    /// camera of highest depth; the first registered wins a tie. Null without cameras.
    /// </summary>
    public static Camera? main => RenderRegistry.Current.FindMainCamera();

    /// <summary>Every enabled camera of the loaded scenes.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderRegistry.Current.cameras;

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>World point to viewport (0…1 across, 0…1 up, z = distance along forward).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var t = transform;
        var v = Quaternion.Inverse(t.rotation) * (position - t.position);
        float z = v.Z;
        float tan = TanHalfFov;
        // A point level with the camera has no projection; push it to infinity on its side.
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(0.5f + v.X / (2f * w * tan * aspect), 0.5f + v.Y / (2f * w * tan), z);
    }

    /// <summary>World point to screen pixels from the bottom-left corner (z = distance along forward; negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Viewport point (z = distance along forward) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = transform;
        float tan = TanHalfFov;
        var local = new Vector3((2f * viewport.X - 1f) * viewport.Z * tan * aspect, (2f * viewport.Y - 1f) * viewport.Z * tan, viewport.Z);
        return t.position + t.rotation * local;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var onNear = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var onFar = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(onNear, onFar - onNear);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The volume this camera sees, for culling.</summary>
    public Frustum CalculateFrustum()
    {
        var t = transform;
        float near = MathF.Max(nearClipPlane, 1e-4f);
        return new Frustum(t.position, t.rotation, Math.Clamp(fieldOfView, 1f, 179f), aspect, near, MathF.Max(farClipPlane, near * 1.001f));
    }

    internal override void OnActiveInHierarchyChanged(bool active) => RenderRegistry.Current.Sync(this);

    internal override void OnEnabledChanged(bool value) => RenderRegistry.Current.Sync(this);

    internal override void OnComponentDestroyed() => RenderRegistry.Current.Remove(this);
}
