using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>Under the crosshair: "RELOAD" when the magazine is empty and rounds are left, "NO AMMO" when none are, "RELOADING" meanwhile.</summary>
public sealed class ReloadPrompt : MonoBehaviour
{
    public const string ReloadLabel = "RELOAD [R]";
    public const string ReloadingLabel = "RELOADING";
    public const string NoAmmoLabel = "NO AMMO";

    public PlayerWeapons inventory = null!;
    public Text text = null!;

    private string shown = "";

    /// <summary>What the prompt says now ("" when nothing).</summary>
    public string Current => shown;

    private void Update()
    {
        var w = inventory.CurrentWeaponBehavior;
        string label = w is null ? ""
            : w.reloading ? ReloadingLabel
            : w.bulletsLeft > 0 ? ""
            : w.reserveAmmo > 0 ? ReloadLabel : NoAmmoLabel;
        if (label != shown)
        {
            shown = label;
            text.text = label;
            text.color = label == NoAmmoLabel ? new Color(1f, 0.3f, 0.25f) : new Color(1f, 0.85f, 0.4f);
        }
        // A gentle blink draws the eye to an empty magazine.
        text.enabled = shown.Length > 0 && (shown != ReloadLabel || MathF.Sin(Time.unscaledTime * 9f) > -0.3f);
    }
}
