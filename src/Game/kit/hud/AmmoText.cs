using System.Globalization;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// The HUD's weapon readout: rounds in the magazine (large, coloured as it runs low), rounds in
/// reserve, and the weapon's name with its fire mode. Numbers come from a table made once, so a
/// burst of fire changes the text without making new strings.
/// </summary>
public sealed class AmmoText : MonoBehaviour
{
    /// <summary>Counts up to this are shown from the table; larger ones are made when they change.</summary>
    public const int TableSize = 1000;

    private static readonly string[] Numbers = MakeTable("");
    private static readonly string[] Reserves = MakeTable("/ ");

    public PlayerWeapons inventory = null!;
    public Text ammo = null!;
    public Text reserve = null!;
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
            if (shown)
            {
                ammo.text = "";
                reserve.text = "";
                weaponName.text = "UNARMED";
                shown = false;
                last = null;
            }
            return;
        }
        if (!shown || w != last || w.fireMode != lastMode)
        {
            weaponName.text = w.fireModes.Length > 1 ? w.weaponName.ToUpperInvariant() + "  [" + ModeName(w.fireMode) + "]" : w.weaponName.ToUpperInvariant();
            lastMode = w.fireMode;
        }
        if (shown && w == last && w.bulletsLeft == lastLeft && w.reserveAmmo == lastReserve) return;
        shown = true;
        last = w;
        if (w.bulletsLeft != lastLeft) ammo.text = Number(Numbers, "", w.bulletsLeft);
        if (w.reserveAmmo != lastReserve) reserve.text = Number(Reserves, "/ ", w.reserveAmmo);
        lastLeft = w.bulletsLeft;
        lastReserve = w.reserveAmmo;
        ammo.color = w.bulletsLeft == 0 ? emptyColor : w.bulletsLeft * 4 <= w.bulletsPerClip ? lowColor : fullColor;
    }

    private static string Number(string[] table, string prefix, int n) =>
        (uint)n < (uint)table.Length ? table[n] : prefix + n.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeTable(string prefix)
    {
        var t = new string[TableSize];
        for (int i = 0; i < t.Length; i++) t[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    private static string ModeName(FireMode m) => m switch
    {
        FireMode.Auto => "AUTO",
        FireMode.Burst => "BURST",
        _ => "SEMI",
    };
}
