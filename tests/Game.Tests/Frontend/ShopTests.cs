/*
 * Checks the weapon shop: buying, refusing, browsing and leaving for the environment choice.
 * ShopAt opens the shop and steps to a shop index, which also names the ownership key, such as
 * "gun2" for index 2. Cash and ownership must be stored before ShopAt is called, since it opens
 * the front end. The tests then press the buy or browse buttons and compare stored values,
 * buttons, labels and the weapon on show.
 */
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Tests.Frontend;

public sealed class ShopTests : FrontEndTest
{
    /// <summary>Opens the shop on shop index <paramref name="w"/>.</summary>
    private MainMenuManager ShopAt(int w)
    {
        var menu = OpenFrontEnd();
        Press("1");
        // The shop opens at index 0 and each press moves one on. The index must lie between 0 and
        // 7: an 8 would wrap to 0 and fail the check below.
        for (int i = 0; i < w; i++) Press("11");
        Assert.Equal(w, MainMenuManager.CurrentWeapon);
        return menu;
    }

    [Fact]
    public void Exact_cash_buys_the_weapon_leaves_nothing_and_is_flushed_to_disk()
    {
        // Exactly the price of the weapon at index 2, which tests the edge where cash equals
        // price.
        PlayerPrefs.SetInt("TotalCash", 2000);
        var menu = ShopAt(2);
        Press("14");
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCash"));
        // Payment and ownership must both be on disk, or a crash could keep one without the other.
        Assert.Equal((0, 1), (OnDisk("TotalCash"), OnDisk("gun2")));
        Assert.False(menu.BuyGunBtn.activeInHierarchy);
        Assert.False(menu.PriceOfGun.activeInHierarchy);
        Assert.True(menu.SelectGunBtn.activeInHierarchy);
        Assert.All(CashTexts(), t => Assert.Equal("0", t));
        Assert.False(menu.NotEnoughCashPanel.activeSelf);
        Assert.Equal("OWNED", Label(GameObject.Find("Owned")!).text);
    }

    [Fact]
    public void Too_little_cash_opens_the_not_enough_panel_and_changes_nothing()
    {
        // One short of the price, so this and the exact cash test pin the limit from both sides.
        PlayerPrefs.SetInt("TotalCash", 1999);
        var menu = ShopAt(2);
        Press("14");
        Assert.Contains("Not enough cash", log.Messages);
        Assert.Equal(["GunSelectionPanel", "NotEnoughCashPanel"], VisiblePanels());
        Assert.False(menu.Not_enough.activeSelf);
        Assert.Equal((1999, 0), (PlayerPrefs.GetInt("TotalCash"), PlayerPrefs.GetInt("gun2")));
        Assert.True(menu.BuyGunBtn.activeSelf);

        // The full path is needed because the main menu has a button named "1" as well.
        Assert.True(EventSystem.current!.Click("NotEnoughCashPanel/Dialog/1"));
        host.Step();
        Assert.Equal(["GunSelectionPanel"], VisiblePanels());
        Assert.Equal(2, MainMenuManager.CurrentWeapon);
    }

    [Fact]
    public void A_weapon_already_owned_is_never_paid_for_again()
    {
        PlayerPrefs.SetInt("TotalCash", 9000);
        PlayerPrefs.SetInt("gun4", 1);
        var menu = ShopAt(4);
        Press("14");
        Assert.Equal(9000, PlayerPrefs.GetInt("TotalCash"));
        Assert.True(menu.SelectGunBtn.activeSelf);
        // Without this check a refusal for lack of cash would also explain the unchanged 9000.
        Assert.False(menu.NotEnoughCashPanel.activeSelf);
    }

    /// <summary>
    /// The eight weapons have indices 0 to 7: back from 0 gives 7 and on from 7 gives 0. The two
    /// rows from 3 cover the plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, "12", 7)]
    [InlineData(7, "11", 0)]
    [InlineData(3, "11", 4)]
    [InlineData(3, "12", 2)]
    public void Next_and_previous_wrap_around_the_line_up_and_show_only_that_weapon(int from, string button, int to)
    {
        var menu = ShopAt(from);
        // Drops the messages from the walk to the start index, so the number found below comes
        // from this press.
        log.Clear();
        Press(button);
        Assert.Equal(to, MainMenuManager.CurrentWeapon);
        Assert.Contains(to.ToString(), log.Messages);
        var stands = menu.AllWeaponsParent.transform;
        Assert.Equal(8, stands.childCount);
        // Exactly one stand may be active, the one at the new index.
        for (int i = 0; i < stands.childCount; i++) Assert.Equal(i == to, stands.GetChild(i).gameObject.activeInHierarchy);
    }

    [Fact]
    public void Every_weapon_shows_its_name_and_content_price_and_the_showcase_follows_the_shop()
    {
        var menu = OpenFrontEnd();
        Assert.False(menu.AllWeaponsParent.activeInHierarchy);
        Press("1");
        Assert.True(menu.AllWeaponsParent.activeInHierarchy);
        var name = Label(GameObject.Find("GunSelectionPanel/Card/Name")!);
        var price = Label(menu.PriceOfGun.transform.GetChild(0).gameObject);
        // The loop works because the content lists the weapons in shop order from index 0, while
        // each turn moves the shop one step on. Reordering the list would fail the first check.
        foreach (var w in GameContent.Weapons)
        {
            Assert.Equal(w.shop, MainMenuManager.CurrentWeapon);
            Assert.Equal(w.name.ToUpperInvariant(), name.text);
            Assert.Equal(w.name, menu.AllWeaponsParent.transform.GetChild(w.shop).gameObject.name);
            if (w.shop >= 2) Assert.Equal(w.price.ToString(), price.text);
            // The press after the last weapon wraps to the first, so the loop leaves the shop at
            // index 0.
            Press("11");
        }
        Press("6");
        Assert.False(menu.AllWeaponsParent.activeInHierarchy);
    }

    [Fact]
    public void The_select_button_leads_to_the_environment_choice()
    {
        ShopAt(1);
        Assert.True(EventSystem.current!.Click("8"));
        host.Step();
        Assert.Equal(["ModeSelectionPanel"], VisiblePanels());
    }
}
