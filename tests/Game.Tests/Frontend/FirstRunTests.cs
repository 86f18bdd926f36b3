/*
 * Checks what the front end does at start-up, with an empty preferences store and with one that
 * already holds values. Values that start-up should read or override are set before OpenFrontEnd,
 * which loads the scene and runs its first frame; after that the menu is driven by button name
 * through Press. Results are read from the visible panels, the static selection in MainMenuManager
 * and the preferences.
 */
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Tests.Frontend;

public sealed class FirstRunTests : FrontEndTest
{
    [Fact]
    public void The_first_run_shows_the_main_menu_with_no_cash_and_grants_the_first_two_weapons_on_disk()
    {
        // Both values are set to something a fresh start would not have: start-up must leave the
        // chosen level at 7 but bring the time scale back to 1.
        MainMenuManager.currentLevel = 7;
        Time.timeScale = 0f;
        var menu = OpenFrontEnd();

        Assert.Equal(["MainMenuPanel"], VisiblePanels());
        Assert.All(CashTexts(), t => Assert.Equal("0", t));
        Assert.True(menu.TotalCashTxt.Length >= 4);
        // OnDisk answers -1 for a missing key, so gun2 was never written, while both grants have
        // already reached the file.
        Assert.Equal((1, 1, -1), (OnDisk("gun0"), OnDisk("gun1"), OnDisk("gun2")));
        Assert.Equal((1, 0, 7, 0), (MainMenuManager.currentEnv, MainMenuManager.CurrentWeapon, MainMenuManager.currentLevel, menu.CurrentpageLevelsNumber));
        Assert.Equal(10, menu.LevelsOffSet);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(menu.SoundOnBtn.activeSelf);
        Assert.False(menu.SoundOffBtn.activeSelf);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
    }

    [Fact]
    public void The_first_two_weapons_are_owned_and_the_third_is_for_sale_at_its_price()
    {
        var menu = OpenFrontEnd();
        Press("1");
        Assert.Equal(["GunSelectionPanel"], VisiblePanels());
        foreach (int w in new[] { 0, 1 })
        {
            Assert.Equal(w, MainMenuManager.CurrentWeapon);
            Assert.True(menu.SelectGunBtn.activeInHierarchy);
            Assert.False(menu.BuyGunBtn.activeInHierarchy);
            Assert.False(menu.PriceOfGun.activeInHierarchy);
            // Button 11 moves to the next weapon, so after two rounds the selection stands on
            // index 2.
            Press("11");
        }
        Assert.Equal(2, MainMenuManager.CurrentWeapon);
        Assert.True(menu.BuyGunBtn.activeInHierarchy);
        Assert.False(menu.SelectGunBtn.activeInHierarchy);
        Assert.Equal("2000", Label(menu.PriceOfGun.transform.GetChild(0).gameObject).text);
        Assert.Contains("Prices2", log.Messages);
    }

    [Theory]
    [InlineData("19")]
    [InlineData("20")]
    public void On_the_first_run_only_level_1_is_open_in_either_environment(string environment)
    {
        OpenFrontEnd();
        Press("1", "8", environment);
        Assert.Equal(["LevelsPanel_Industrial"], VisiblePanels());
        Assert.Equal(("1", false, true), LevelButton(0));
        // k counts from 0 and the labels from 1, so k = 1 to 9 are levels 2 to 10, locked and not
        // clickable.
        for (int k = 1; k < 10; k++) Assert.Equal(((k + 1).ToString(), true, false), LevelButton(k));
    }

    [Fact]
    public void A_later_run_keeps_what_the_store_holds_and_grants_nothing_again()
    {
        PlayerPrefs.SetInt("gun0", 1);
        // A stored 0 differs from a missing key: if start-up granted the weapon again, this would
        // turn into 1.
        PlayerPrefs.SetInt("gun1", 0);
        PlayerPrefs.SetInt("TotalCash", 4321);
        PlayerPrefs.SetInt("sound", 1);
        var menu = OpenFrontEnd();
        Assert.Equal(0, PlayerPrefs.GetInt("gun1"));
        Assert.All(CashTexts(), t => Assert.Equal("4321", t));
        Assert.False(menu.SoundOnBtn.activeSelf);
        Assert.True(menu.SoundOffBtn.activeSelf);
    }

    [Fact]
    public void The_banner_is_asked_for_one_second_after_start_up()
    {
        OpenFrontEnd();
        host.RunSeconds(0.9);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Ads: banner at the top", StringComparison.Ordinal));
        // 0.9 + 0.2 = 1.1 seconds, just past the one-second mark, and the request must appear
        // once.
        host.RunSeconds(0.2);
        Assert.Single(log.Messages, m => m.StartsWith("Ads: banner at the top", StringComparison.Ordinal));
    }
}
