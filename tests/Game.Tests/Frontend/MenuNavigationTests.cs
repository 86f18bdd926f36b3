/*
 * Checks how the player moves between the menu panels, and the sound and exit choices. Each
 * navigation test opens the front end, follows a path of button names and compares the visible
 * panels before and after going back. BackCases holds those paths with the panel they reach and
 * the one that back must show, and it feeds both the back key test and the back button test, so
 * the two ways cannot drift apart.
 */
namespace Ridgefire.Game.Tests.Frontend;

public sealed class MenuNavigationTests : FrontEndTest
{
    /// <summary>The buttons that reach a panel from the main menu.</summary>
    public static TheoryData<string[], string, string> BackCases() => new()
    {
        { [], "MainMenuPanel", "ExitPanel" },
        { ["6"], "ExitPanel", "MainMenuPanel" },
        { ["7"], "SettingPanel", "MainMenuPanel" },
        { ["1"], "GunSelectionPanel", "MainMenuPanel" },
        { ["1", "8"], "ModeSelectionPanel", "GunSelectionPanel" },
        { ["1", "8", "19"], "LevelsPanel_Industrial", "ModeSelectionPanel" },
        { ["1", "8", "20"], "LevelsPanel_Industrial", "ModeSelectionPanel" },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void The_back_key_leaves_each_panel_for_the_one_before_it(string[] path, string panel, string before)
    {
        OpenFrontEnd();
        foreach (var b in path) Press(b);
        // Confirms that the path arrived, so that a broken path is not mistaken for a broken back
        // key.
        Assert.Equal([panel], VisiblePanels());
        PressBackKey();
        Assert.Equal([before], VisiblePanels());
    }

    [Theory]
    [MemberData(nameof(BackCases))]
    public void The_back_button_does_what_the_back_key_does(string[] path, string panel, string before)
    {
        OpenFrontEnd();
        foreach (var b in path) Press(b);
        Assert.Equal([panel], VisiblePanels());
        var shown = GameObject.Find(panel)!;
        // The name "6" occurs on more than one panel, so the search stays inside the shown one.
        // Single also fails when that panel has no such button or two of them.
        Assert.True(shown.GetComponentsInChildren<Button>().Single(b => b.name == "6").Click());
        host.Step();
        Assert.Equal([before], VisiblePanels());
    }

    [Fact]
    public void The_back_key_walks_from_the_level_page_to_the_exit_question_and_back_with_one_video_advert()
    {
        OpenFrontEnd();
        Press("1", "8", "19");
        // Four presses lead from the level page to the exit question. The last two show that back
        // then alternates between that question and the main menu.
        string[] seen = new string[6];
        for (int i = 0; i < seen.Length; i++)
        {
            PressBackKey();
            seen[i] = VisiblePanels().Single();
        }
        Assert.Equal(["ModeSelectionPanel", "GunSelectionPanel", "MainMenuPanel", "ExitPanel", "MainMenuPanel", "ExitPanel"], seen);
        // The walk reaches the exit question twice, at the fourth and the sixth press, and the log
        // must hold two video advert messages.
        Assert.Equal(2, log.Messages.Count(m => m.StartsWith("Ads: video advert", StringComparison.Ordinal)));
    }

    [Fact]
    public void Back_from_the_not_enough_message_returns_to_the_main_menu_and_takes_the_message_along()
    {
        OpenFrontEnd();
        // Two steps to the right reach a weapon with a price, and no cash was stored, so the
        // purchase is refused.
        Press("1", "11", "11", "14");
        Assert.Equal(["GunSelectionPanel", "NotEnoughCashPanel"], VisiblePanels());
        PressBackKey();
        Assert.Equal(["MainMenuPanel"], VisiblePanels());
        // Opening the shop again proves that the message was really closed and not merely hidden
        // along with the shop.
        Press("1");
        Assert.Equal(["GunSelectionPanel"], VisiblePanels());
    }

    [Fact]
    public void Back_on_the_loading_screen_does_nothing()
    {
        OpenFrontEnd();
        Press("1", "8", "19");
        // Level 1 is open without any progress. The back key then comes during the wait before the
        // mission loads.
        Assert.True(EventSystem.current!.Click("Level 1"));
        PressBackKey();
        Assert.Equal(["LoadingPanel"], VisiblePanels());
    }

    /// <summary>
    /// The stored value 1 means silence: button "4" stores 1 and pauses the audio, button "5"
    /// stores 0 and lets it run.
    /// </summary>
    [Theory]
    [InlineData("4", 1, true)]
    [InlineData("5", 0, false)]
    public void The_sound_setting_is_stored_shows_its_state_and_pauses_all_audio(string button, int stored, bool paused)
    {
        // Starts from the opposite value, so the test cannot pass unless the button writes the
        // setting.
        PlayerPrefs.SetInt("sound", 1 - stored);
        var menu = OpenFrontEnd();
        Press("7");
        // Also set to the opposite, and after the panel has opened, so the expected state has to
        // come from the click.
        AudioListener.pause = !paused;
        Assert.True(EventSystem.current!.Click(button));
        host.Step();
        Assert.Equal(stored, PlayerPrefs.GetInt("sound"));
        Assert.Equal(paused, AudioListener.pause);
        // The on button shows while the audio runs and the off button while it is paused, never
        // both.
        Assert.Equal(!paused, menu.SoundOnBtn.activeInHierarchy);
        Assert.Equal(paused, menu.SoundOffBtn.activeInHierarchy);
        Assert.Equal(["SettingPanel"], VisiblePanels());
    }

    [Fact]
    public void Yes_on_the_exit_question_quits_the_game()
    {
        OpenFrontEnd();
        PressBackKey();
        // Asking the question must not quit by itself; that takes the click on "10".
        Assert.False(Application.quitRequested);
        Assert.True(EventSystem.current!.Click("10"));
        Assert.True(Application.quitRequested);
    }

    /// <summary>
    /// The empty name is among the rows: it too must leave panel, cash and scene as they were.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("13")]
    [InlineData("99")]
    [InlineData("")]
    public void A_button_name_the_menu_does_not_know_changes_nothing(string name)
    {
        PlayerPrefs.SetInt("TotalCash", 100);
        OpenFrontEnd();
        Press(name);
        Assert.Equal(["MainMenuPanel"], VisiblePanels());
        Assert.Equal(100, PlayerPrefs.GetInt("TotalCash"));
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
    }
}
