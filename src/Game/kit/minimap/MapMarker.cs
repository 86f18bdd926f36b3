namespace Ridgefire.Game.Kit.Minimap;

/// <summary>
/// Puts its object on the corner map as a coloured square. A marker can be hidden, resized (size 0
/// shows nothing) and disabled (it leaves the map); objectives can stay pinned to the map's edge
/// when they are out of its range.
/// </summary>
public sealed class MapMarker : MonoBehaviour
{
    public MarkerKind kind;

    /// <summary>Colour on the map; the kind's own colour when left clear.</summary>
    public Color color = Color.clear;

    /// <summary>Side of the square in canvas units.</summary>
    public float size = 9f;

    public bool hidden;

    /// <summary>Out of range, the marker sits on the map's edge in its direction instead of vanishing.</summary>
    public bool clampToEdge;

    private MapCanvasController? controller;

    /// <summary>The colour it shows.</summary>
    public Color DisplayColor => color.a > 0f ? color : kind switch
    {
        MarkerKind.Enemy => new Color(0.95f, 0.2f, 0.15f),
        MarkerKind.Friendly => new Color(0.3f, 0.6f, 1f),
        MarkerKind.Objective => new Color(1f, 0.85f, 0.2f),
        _ => new Color(0.85f, 0.75f, 0.55f),
    };

    public void Hide() => hidden = true;

    public void Show() => hidden = false;

    public void SetSize(float newSize) => size = MathF.Max(0f, newSize);

    private void OnEnable() => Attach();

    private void Start() => Attach();

    private void OnDisable()
    {
        if (controller is not null && controller) controller.Unregister(this);
        controller = null;
    }

    private void Attach()
    {
        if (controller is not null && controller) return;
        controller = MapCanvasController.Lookup();
        if (controller is not null) controller.Register(this);
    }
}
