using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// The scope picture of a scoped weapon at full zoom: a round view with crosshairs framed in
/// black, while the weapon model gives way to it.
/// </summary>
public sealed class ScopeOverlay : MonoBehaviour
{
    public FPSPlayer player = null!;
    public Ironsights ironsights = null!;
    public CameraControl cameraControl = null!;
    public GameObject overlay = null!;

    /// <summary>Zoom amount from which the scope shows.</summary>
    public float showFrom = 0.92f;

    private WeaponBehavior? hidden;

    /// <summary>The scope picture is up.</summary>
    public bool Showing => overlay.activeSelf;

    private void LateUpdate()
    {
        var w = player.CurrentWeapon;
        bool show = w is { useFirstPersonZoomInThirdPerson: true } && ironsights.zoomAmt >= showFrom && !cameraControl.thirdPersonActive;
        if (overlay.activeSelf != show) overlay.SetActive(show);
        if (hidden is not null && (hidden != w || !show))
        {
            if (hidden) hidden.model.SetActive(true);
            hidden = null;
        }
        if (show && w is not null && hidden is null)
        {
            w.model.SetActive(false);
            hidden = w;
        }
    }

    /// <summary>The scope's picture: black all round, a clear circle with thin crosshairs and a centre dot.</summary>
    public static Texture2D CreateTexture(int size)
    {
        // Repeating, not clamped: the interface painter samples a flipped source one texture height
        // off, which only a repeating texture hides.
        var tex = new Texture2D(size, size) { name = "Scope" };
        float c = (size - 1) * 0.5f, r = size * 0.48f;
        var black = new Color(0f, 0f, 0f, 1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                Color col;
                if (d > r) col = black;
                else
                {
                    // A soft dark rim inside the tube, thin lines, thicker posts towards the edge.
                    float rim = Mathf.Clamp01((d - r * 0.86f) / (r * 0.14f));
                    bool line = MathF.Abs(dx) < 0.8f || MathF.Abs(dy) < 0.8f;
                    bool post = (MathF.Abs(dx) < 2.5f || MathF.Abs(dy) < 2.5f) && d > r * 0.55f;
                    bool dot = d < 2.2f;
                    float a = line || post || dot ? 1f : rim * 0.85f;
                    col = new Color(0f, 0f, 0f, a);
                }
                tex.SetPixel(x, y, col);
            }
        }
        tex.Apply();
        return tex;
    }
}
