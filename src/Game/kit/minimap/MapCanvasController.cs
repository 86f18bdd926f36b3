using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Minimap;

/// <summary>
/// The corner map: a square that shows the ground around <see cref="target"/> (the player), up to
/// <see cref="mapRange"/> metres to its edge, turned so that ahead is up, with a square for every
/// registered <see cref="MapMarker"/> and the player's arrow in the middle. Marker images are made
/// when markers register, never per frame.
/// </summary>
public sealed class MapCanvasController : MonoBehaviour
{
    public const string MissingControllerMessage = "Minimap: there is no map controller for the markers to show on.";

    private static MapCanvasController? cached;
    private static EngineRuntime? cachedIn;

    public Transform target = null!;
    public RectTransform mapArea = null!;
    public float mapRange = 60f;
    public bool rotateWithTarget = true;

    private readonly List<MapMarker> markers = new();
    private readonly List<Image> images = new();

    /// <summary>The registered markers (in registration order).</summary>
    public IReadOnlyList<MapMarker> Markers => markers;

    /// <summary>
    /// The controller markers show on: the one found before while it lives (in the current
    /// runtime: a watched replay runs beside the mission), otherwise the one the mission gives
    /// (logged when there is none).
    /// </summary>
    public static MapCanvasController? Lookup()
    {
        if (cached is not null && cached && ReferenceEquals(cachedIn, EngineRuntime.Current)) return cached;
        cachedIn = EngineRuntime.Current;
        cached = KitHooks.FindMapController();
        if (cached is null) Debug.LogWarning(MissingControllerMessage);
        return cached;
    }

    private void OnDestroy()
    {
        // The cache must not outlive the scene: through the markers' targets it would hold all of it.
        if (ReferenceEquals(cached, this)) cached = null;
    }

    public void Register(MapMarker marker)
    {
        if (markers.Contains(marker)) return;
        markers.Add(marker);
        if (images.Count < markers.Count)
        {
            var img = UiFactory.CreateImage("Marker", mapArea.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f), Color.white);
            img.raycastTarget = false;
            images.Add(img);
        }
    }

    public void Unregister(MapMarker marker)
    {
        int i = markers.IndexOf(marker);
        if (i < 0) return;
        markers.RemoveAt(i);
        // The freed image moves to the end of the pool with the markers shifted down.
        var img = images[i];
        images.RemoveAt(i);
        images.Add(img);
        img.enabled = false;
    }

    /// <summary>Where a world point lands on the map, in canvas units from its centre; false when outside (before any clamping).</summary>
    public bool MapPosition(Vector3 world, out Vector2 onMap)
    {
        var d = world - target.position;
        var v = new Vector2(d.X, d.Z);
        if (rotateWithTarget)
        {
            float yaw = target.eulerAngles.Y * Mathf.Deg2Rad;
            float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
            v = new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
        float half = mapArea.rect.width * 0.5f;
        onMap = v / mapRange * half;
        return MathF.Abs(onMap.X) <= half && MathF.Abs(onMap.Y) <= half;
    }

    private void LateUpdate()
    {
        float half = mapArea.rect.width * 0.5f;
        for (int i = 0; i < images.Count; i++)
        {
            var img = images[i];
            if (i >= markers.Count) { img.enabled = false; continue; }
            var m = markers[i];
            if (m is null || !m || !m.isActiveAndEnabled || m.hidden || m.size <= 0f) { img.enabled = false; continue; }
            bool inside = MapPosition(m.transform.position, out var p);
            if (!inside)
            {
                if (!m.clampToEdge) { img.enabled = false; continue; }
                float edge = half - m.size * 0.5f;
                float k = edge / MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
                p *= k;
            }
            img.enabled = true;
            img.color = m.DisplayColor;
            var rt = img.rectTransform;
            rt.anchoredPosition = p;
            rt.sizeDelta = new Vector2(m.size, m.size);
        }
    }
}
