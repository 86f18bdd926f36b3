using Ridgefire.Game.Settings;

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

    /// <summary>The colour it shows: its own, or its kind's in the player's palette.</summary>
    public Color DisplayColor => color.a > 0f ? color : ColorOf(kind, GameSettings.Current.palette);

    /// <summary>A kind's colour in <paramref name="palette"/>.</summary>
    public static Color ColorOf(MarkerKind kind, MarkerPalette palette) => kind switch
    {
        MarkerKind.Enemy => palette.enemyMarker,
        MarkerKind.Friendly => palette.friendMarker,
        MarkerKind.Objective => palette.objective,
        _ => palette.vehicle,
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
