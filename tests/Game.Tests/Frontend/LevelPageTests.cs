/*
 * Checks the level page of the front end: which of its ten buttons are open for a given progress,
 * how paging moves through the levels, and how a chosen level leads to the mission scene.
 * OpenLevelPage stores the progress, opens the front end and walks to the page by button names.
 * Button "19" leads to the environment whose progress is "levels", button "20" to the one that
 * reads "levels2". The tests then press buttons, run host time and read back the panels, the
 * static choice in MainMenuManager and the active scene.
 */
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Tests.Frontend;

public sealed class LevelPageTests : FrontEndTest
{
    private void OpenLevelPage(string environment, int levels, int levels2)
    {
        // Both counts are stored before the front end opens, so they are in place whenever the
        // page reads them.
        PlayerPrefs.SetInt("levels", levels);
        PlayerPrefs.SetInt("levels2", levels2);
        OpenFrontEnd();
        Press("1", "8", environment);
    }

    /// <summary>
    /// A button counts as open when it is both unlocked and clickable. The result keeps button
    /// order, and a label that is no number makes int.Parse throw, which fails the test.
    /// </summary>
    private static int[] OpenLevels() =>
        Enumerable.Range(0, 10).Select(LevelButton).Where(b => !b.locked && b.clickable).Select(b => int.Parse(b.number)).ToArray();

    /// <summary>
    /// The stored count n opens levels 1 to n + 1. With 12 stored, page index 1 shows 11 to 20 and
    /// opens 11, 12 and 13, while page index 2 opens none. With 30 stored there is no level 31 to
    /// open, so the last page shows its ten.
    /// </summary>
    [Theory]
    [InlineData("19", 4, 0, 0, new[] { 1, 2, 3, 4, 5 })]
    [InlineData("20", 4, 0, 0, new[] { 1 })]
    [InlineData("20", 0, 6, 0, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData("19", 12, 0, 1, new[] { 11, 12, 13 })]
    [InlineData("19", 12, 0, 2, new int[0])]
    [InlineData("20", 0, 29, 2, new[] { 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })]
    [InlineData("19", 30, 0, 2, new[] { 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })]
    public void A_level_is_open_exactly_when_the_one_before_it_was_completed_in_that_environment(string environment, int levels, int levels2, int page, int[] open)
    {
        OpenLevelPage(environment, levels, levels2);
        // The page index counts from zero, so index 2 takes two presses of the next button.
        for (int p = 0; p < page; p++) Press("15");
        Assert.Equal(Enumerable.Range(page * 10 + 1, 10).Select(n => n.ToString()), Enumerable.Range(0, 10).Select(k => LevelButton(k).number));
        Assert.Equal(open, OpenLevels());
        // The lock and the click state must agree, or a button could look locked and still start
        // its level.
        Assert.All(Enumerable.Range(0, 10).Select(LevelButton), b => Assert.Equal(b.locked, !b.clickable));
    }

    [Fact]
    public void The_page_buttons_hide_at_the_ends_of_the_three_pages()
    {
        OpenLevelPage("19", 0, 0);
        var menu = Menu;
        (bool prev, bool next) Buttons() => (menu.PrevPageBtn.activeSelf, menu.NextpageBtn.activeSelf);
        Assert.Equal((false, true), Buttons());
        Press("15");
        Assert.Equal((true, true), Buttons());
        Press("15");
        Assert.Equal((true, false), Buttons());
        Assert.Equal("21", LevelButton(0).number);
        Press("16");
        Assert.Equal((true, true), Buttons());
        Press("16");
        Assert.Equal((false, true), Buttons());
        Assert.Equal("1", LevelButton(0).number);
        Assert.Equal("LEVELS 1 - 10   ·   PAGE 1 / 3", Label(GameObject.Find("LevelsPanel_Industrial/Page")!).text);
        Assert.Equal("INDUSTRIAL SITE", Label(GameObject.Find("LevelsPanel_Industrial/Top Bar/Title")!).text);
        Assert.Contains("0", log.Messages);
    }

    [Fact]
    public void An_open_level_button_chooses_its_level_and_the_mission_loads_half_a_second_later()
    {
        OpenLevelPage("20", 0, 2);
        // Going one page on and back again shows that the first page's buttons still carry their
        // own levels. Two completed levels make level 3 the last open one.
        Press("15", "16");
        Assert.True(EventSystem.current!.Click("Level 3"));
        Assert.Equal(3, MainMenuManager.currentLevel);
        Assert.Equal(["LoadingPanel"], VisiblePanels());
        Assert.Contains("Ads: banner hidden.", log.Messages);
        Assert.Contains(log.Messages, m => m.StartsWith("Ads: interstitial", StringComparison.Ordinal));
        // The two waits bracket the half second delay: nothing has loaded at 0.45 s, and the
        // mission is there at 0.55 s.
        host.RunSeconds(0.45);
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
        host.RunSeconds(0.1);
        Assert.Equal(MissionScene, SceneManager.GetActiveScene().buildIndex);
        // The choice is static, so the mission scene can read it after the load. Button "20"
        // stands for environment 2.
        Assert.Equal((2, 3), (MainMenuManager.currentEnv, MainMenuManager.currentLevel));
    }

    [Fact]
    public void A_locked_level_button_takes_no_click()
    {
        // One completed level opens 1 and 2, which makes 3 the first locked level.
        OpenLevelPage("19", 1, 0);
        Assert.False(EventSystem.current!.Click("Level 3"));
        // A full second outlasts the half second load delay, so a load started by mistake would
        // show up here.
        host.RunSeconds(1);
        Assert.Equal(0, MainMenuManager.currentLevel);
        Assert.Equal(["LevelsPanel_Industrial"], VisiblePanels());
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_level_button_without_a_number_is_reported_and_starts_nothing()
    {
        OpenLevelPage("19", 0, 0);
        var button = Menu.AllLevelsParent.transform.GetChild(0).gameObject;
        Label(button.transform.GetChild(0).gameObject).text = "one";
        // selectedLevel takes the level from the label of the selected button, so the selection
        // must be set before the direct call.
        EventSystem.current!.SetSelectedGameObject(button);
        Menu.selectedLevel(0);
        host.RunSeconds(1);
        Assert.Contains(log.Errors, e => e.Contains("no level number"));
        Assert.Equal(0, MainMenuManager.currentLevel);
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Play_shows_the_loading_screen_and_starts_the_current_level()
    {
        // Level 5 is set before the menu opens and must survive that, because button "9" starts
        // the current level without a choice on the page.
        MainMenuManager.currentLevel = 5;
        OpenLevelPage("19", 9, 0);
        Press("9");
        Assert.Equal(["LoadingPanel"], VisiblePanels());
        host.RunSeconds(0.6);
        Assert.Equal(MissionScene, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(5, MainMenuManager.currentLevel);
    }
}
