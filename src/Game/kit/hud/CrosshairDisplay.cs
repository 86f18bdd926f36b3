using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// The crosshair: the player's centre image and four ticks that open with the weapon's spread (so
/// the circle they mark is where rounds land) and take the centre's colour. Aiming down sights and
/// sprinting hide the ticks; a scope or empty hands leave only the dot, or nothing under a scope.
/// </summary>
public sealed class CrosshairDisplay : MonoBehaviour
{
    public FPSPlayer player = null!;
    public Ironsights ironsights = null!;
    public FPSWalker walker = null!;
    public CameraControl cameraControl = null!;
    public Image centre = null!;
    public RectTransform[] ticks = [];

    /// <summary>Half the height of the canvas in canvas units (the field of view spans it).</summary>
    public float halfHeight = 360f;

    /// <summary>Smallest gap and tick length, in canvas units.</summary>
    public float minGap = 6f;
    public float tickLength = 12f;

    private Image[] tickImages = [];
    private float gap;

    private void Start()
    {
        tickImages = new Image[ticks.Length];
        for (int i = 0; i < ticks.Length; i++) tickImages[i] = ticks[i].GetComponent<Image>()!;
    }

    private void Update()
    {
        var w = player.CurrentWeapon;
        var cam = Camera.main;
        float fov = cam is not null ? cam.fieldOfView : 60f;
        float target = minGap;
        if (w is not null)
            target = MathF.Max(minGap, MathF.Tan(w.currentSpread * Mathf.Deg2Rad) / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * halfHeight);
        gap = Mathf.Lerp(gap, target, Mathf.Clamp01(18f * Time.unscaledDeltaTime));

        bool scoped = w is { useFirstPersonZoomInThirdPerson: true } && ironsights.zoomAmt > 0.5f && !cameraControl.thirdPersonActive;
        bool ticksShown = w is not null && !player.dead && ironsights.zoomAmt < 0.5f && !walker.sprintActive;
        centre.enabled = !scoped && !player.dead;
        var c = centre.color;
        for (int i = 0; i < ticks.Length; i++)
        {
            tickImages[i].enabled = ticksShown;
            tickImages[i].color = c;
            // Ticks 0-3: right, left, up, down.
            var dir = i switch { 0 => new Vector2(1f, 0f), 1 => new Vector2(-1f, 0f), 2 => new Vector2(0f, 1f), _ => new Vector2(0f, -1f) };
            ticks[i].anchoredPosition = dir * (gap + tickLength * 0.5f);
        }
    }
}
