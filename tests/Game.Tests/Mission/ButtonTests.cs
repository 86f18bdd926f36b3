/*
 * Presses the mission's numbered buttons in an opened level and checks what they change: the
 * stored auto-fire setting with its two looks, and the items of an enemy crate. The crate test
 * follows one crate from opening through taking its three items to closing, then repeats a press
 * with no crate set.
 */
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class ButtonTests : MissionTest
{
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(5, 1)]
    public void Auto_fire_flips_from_the_stored_value_and_anything_but_1_counts_as_off(int stored, int after)
    {
        // A negative value leaves the key unset, which covers a first run; it then behaves like 0.
        if (stored >= 0) PlayerPrefs.SetInt(PrefsKeys.AutoFire, stored);
        var gm = Open(1, 1);
        var looks = gm.AutoFireButton.transform;
        // Child 2 is the look for on and child 1 the look for off; the stored value must show
        // before any press.
        Assert.Equal(stored == 1, looks.GetChild(2).gameObject.activeSelf);
        Press("7");
        Assert.Equal(after, OnDisk(PrefsKeys.AutoFire));
        Assert.Equal(after == 1, looks.GetChild(2).gameObject.activeSelf);
        Assert.Equal(after == 0, looks.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void A_crates_items_go_to_the_weapon_in_hand_the_player_and_the_heavy_weapon_once_each()
    {
        var gm = Open(1, 1);
        Press("1");
        host.RunSeconds(0.6);
        var crate = Object.Instantiate(gm.CrateBoxPrefab, gm.MyPlayer.transform.position, Quaternion.Identity).GetComponent<EnemyCrateScript>()!;
        // The crate has its random amounts after this step. The test's own amounts are set
        // afterwards, and 45 lies outside the 10 to 39 range, so it cannot be a rolled value.
        host.Step();
        Assert.InRange(crate.BulletsToAdd, 10, 39);
        Assert.InRange(crate.healthToAdd, 15, 34);
        crate.BulletsToAdd = 45;
        crate.healthToAdd = 30;
        gm.CurrentCrateBox = crate.gameObject;
        // Kept in a variable because button 12 puts another weapon in hand. The bullets, taken
        // first with button 10, must go to this one.
        var weapon = Player.CurrentWeapon!;
        int reserve = weapon.reserveAmmo;
        var items = gm.CrateBtnsContainer.transform.GetChild(2);

        Press("8");
        Assert.True(gm.CrateBtnsContainer.activeSelf);
        Assert.False(gm.CrateOpenBtn.activeSelf);
        Press("10", "11", "12");
        host.RunSeconds(0.5);
        Assert.Equal(reserve + 45, weapon.reserveAmmo);
        // Health from a crate has no upper cap.
        Assert.Equal(130f, Player.hitPoints);
        Assert.Equal(GameManager.CrateWeaponSlot, Player.Inventory!.currentWeapon);
        Assert.True(crate.IsBulletsCollected && crate.IsHealthCollected && crate.IsGunCollectd);
        // A taken item's button is hidden, so it cannot be pressed for a second helping.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(items.GetChild(i).gameObject.activeSelf));

        Press("9");
        Assert.False(gm.CrateBtnsContainer.activeSelf);
        Assert.True(gm.CrateOpenBtn.activeSelf);

        // Without a crate at hand the item buttons take nothing.
        gm.CurrentCrateBox = null;
        float health = Player.hitPoints;
        Press("11");
        Assert.Equal(health, Player.hitPoints);
    }
}
