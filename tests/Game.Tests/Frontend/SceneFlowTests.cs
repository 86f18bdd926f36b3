/*
 * Checks the path through the scenes, from loading to the front end, into a mission and home
 * again, along with what has to be ready or survive on the way. The tests load a scene, run host
 * time or frames until the change is due, and compare the active build index. They also cover the
 * device settings chosen at loading, the single AdsManager and the static choices in
 * MainMenuManager.
 */
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Tests.Frontend;

public sealed class SceneFlowTests : FrontEndTest
{
    [Fact]
    public void The_loading_scene_moves_on_to_the_front_end_after_one_second()
    {
        SceneManager.LoadNow(LoadingScene);
        // The waits bracket the one second delay: still loading at 0.95 s, moved on by 1.05 s.
        host.RunSeconds(0.95);
        Assert.Equal(LoadingScene, SceneManager.GetActiveScene().buildIndex);
        host.RunSeconds(0.1);
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(MainMenuManager.Instance);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 2000 still gets texture limit 3 and 2001 gets 2,
    /// 4000 stays at 30 frames and 4001 gets 60. A limit of 0 would mean full resolution, and even
    /// the largest memory gets 1.
    /// </summary>
    [Theory]
    [InlineData(1024, 30, 3)]
    [InlineData(2000, 30, 3)]
    [InlineData(2001, 30, 2)]
    [InlineData(4000, 30, 2)]
    [InlineData(4001, 60, 1)]
    [InlineData(65536, 60, 1)]
    public void Device_tuning_follows_the_machines_memory_and_never_picks_full_resolution(int memory, int frameRate, int textureLimit)
    {
        // Must be set before the load, because the checks follow it without a single frame in
        // between.
        SystemInfo.memorySizeOverride = memory;
        SceneManager.LoadNow(LoadingScene);
        Assert.Equal(memory, Object.FindObjectOfType<RamToggle>()!.deviceMemory);
        Assert.Equal(frameRate, Application.targetFrameRate);
        Assert.Equal(textureLimit, QualitySettings.globalTextureMipmapLimit);
    }

    [Fact]
    public void One_advertising_facade_lives_through_every_scene_load()
    {
        SceneManager.LoadNow(LoadingScene);
        var first = AdsManager.Instance;
        Assert.NotNull(first);
        // The list visits the front end twice and ends at the loading scene, since a repeated load
        // is where a second instance could appear.
        foreach (int scene in new[] { FrontEndScene, MissionScene, FrontEndScene, LoadingScene })
        {
            SceneManager.LoadScene(scene);
            host.RunFrames(2);
            Assert.Equal(scene, SceneManager.GetActiveScene().buildIndex);
            Assert.Same(first, AdsManager.Instance);
            // Same alone would still pass with a duplicate left in the scene, so the instances are
            // counted too.
            Assert.Single(Object.FindObjectsOfType<AdsManager>());
        }
    }

    [Fact]
    public void A_whole_round_from_the_title_to_a_mission_and_home_again_keeps_the_chosen_level()
    {
        SceneManager.LoadNow(LoadingScene);
        host.RunSeconds(1.1);
        Press("1", "8", "20");
        Assert.True(EventSystem.current!.Click("Level 1"));
        host.RunSeconds(0.6);
        Assert.Equal(MissionScene, SceneManager.GetActiveScene().buildIndex);
        host.Step();
        var gm = Ridgefire.Game.Mission.GameManager.Instance!;
        Assert.True(gm.BeforeGamePlayPanel.activeInHierarchy);
        Assert.Equal("HILL STATION", Label(GameObject.Find("Briefing/Environment")!).text);
        Assert.Equal("LEVEL 1", Label(GameObject.Find("Briefing/Level")!).text);
        Assert.Equal("REWARD  600", Label(GameObject.Find("Briefing/Reward")!).text);

        // From the briefing the back key does nothing; in play it pauses, and home is on the pause panel.
        PressBackKey();
        Assert.True(gm.BeforeGamePlayPanel.activeInHierarchy);
        // Button "1" of the briefing starts play, which the pause control needs.
        Assert.True(EventSystem.current!.Click("1"));
        host.Step();
        TouchControls.script.Press("Pause");
        host.RunFrames(3);
        Assert.True(gm.GamePausePanel.activeInHierarchy);
        Assert.True(EventSystem.current!.Click("3"));
        host.Step();
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
        // The environment is back at 1 although button "20" had chosen 2, while the level stays at
        // the chosen 1 and the weapon index is 0.
        Assert.Equal((1, 1, 0), (MainMenuManager.currentEnv, MainMenuManager.currentLevel, MainMenuManager.CurrentWeapon));
        Assert.Equal(["MainMenuPanel"], VisiblePanels());
    }
}
