using System.Globalization;
using Ridgefire.Game.Content;

namespace Ridgefire.Game.Frontend;

/// <summary>
/// The shop card's words for the weapon on show: name, kit slot, feel, its place in the line-up,
/// and an "owned" mark in place of the price tag. Follows <see cref="MainMenuManager.CurrentWeapon"/>
/// and the ownership preference, so it never needs telling.
/// </summary>
public sealed class WeaponCaption : MonoBehaviour
{
    public Text nameLabel = null!;
    public Text slotLabel = null!;
    public Text feelLabel = null!;
    public Text countLabel = null!;

    /// <summary>Shown while the weapon on show is owned.</summary>
    public GameObject ownedMark = null!;

    private IReadOnlyList<WeaponInfo> weapons = [];
    private string[] ownershipKeys = [];
    private int shown = int.MinValue;

    /// <summary>The weapons in shop order (the content data unless a scene sets others).</summary>
    public void Show(IReadOnlyList<WeaponInfo> lineUp)
    {
        weapons = lineUp;
        ownershipKeys = new string[lineUp.Count];
        for (int i = 0; i < ownershipKeys.Length; i++) ownershipKeys[i] = PrefsKeys.Gun(lineUp[i].shop);
        shown = int.MinValue;
    }

    private void LateUpdate()
    {
        int w = MainMenuManager.CurrentWeapon;
        if ((uint)w >= (uint)weapons.Count) return;
        bool owned = PlayerPrefs.GetInt(ownershipKeys[w]) != 0;
        if (ownedMark.activeSelf != owned) ownedMark.SetActive(owned);
        if (w == shown) return;
        shown = w;
        var info = weapons[w];
        nameLabel.text = info.name.ToUpperInvariant();
        slotLabel.text = "SLOT " + info.slot.ToString(CultureInfo.InvariantCulture);
        feelLabel.text = info.feel;
        countLabel.text = (w + 1).ToString(CultureInfo.InvariantCulture) + " / " + weapons.Count.ToString(CultureInfo.InvariantCulture);
    }
}
