using System.Globalization;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>The HUD's weapon readout: rounds in the magazine over rounds in reserve, the weapon's name and its fire mode.</summary>
public sealed class AmmoText : MonoBehaviour
{
    public PlayerWeapons inventory = null!;
    public Text ammo = null!;
    public Text weaponName = null!;

    public Color fullColor = new(0.95f, 0.95f, 0.9f);
    public Color lowColor = new(1f, 0.7f, 0.25f);
    public Color emptyColor = new(1f, 0.32f, 0.25f);

    private WeaponBehavior? last;
    private int lastLeft = -1, lastReserve = -1;
    private FireMode lastMode;
    private bool shown = true;

    private void Update()
    {
        var w = inventory.CurrentWeaponBehavior;
        if (w is null)
        {
            if (shown || last is not null)
            {
                ammo.text = "";
                weaponName.text = "UNARMED";
                shown = false;
                last = null;
            }
            return;
        }
        if (w == last && w.bulletsLeft == lastLeft && w.reserveAmmo == lastReserve && w.fireMode == lastMode && shown) return;
        shown = true;
        last = w;
        lastLeft = w.bulletsLeft;
        lastReserve = w.reserveAmmo;
        lastMode = w.fireMode;
        ammo.text = w.bulletsLeft.ToString(CultureInfo.InvariantCulture) + " <color=#9aa39a>/ " + w.reserveAmmo.ToString(CultureInfo.InvariantCulture) + "</color>";
        ammo.color = w.bulletsLeft == 0 ? emptyColor : w.bulletsLeft * 4 <= w.bulletsPerClip ? lowColor : fullColor;
        weaponName.text = w.fireModes.Length > 1 ? w.weaponName.ToUpperInvariant() + "  [" + ModeName(w.fireMode) + "]" : w.weaponName.ToUpperInvariant();
    }

    private static string ModeName(FireMode m) => m switch
    {
        FireMode.Auto => "AUTO",
        FireMode.Burst => "BURST",
        _ => "SEMI",
    };
}
