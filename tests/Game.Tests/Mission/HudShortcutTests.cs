using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>The play screen's buttons reached from the keyboard: keys go through the real bindings, so a rebinding moves them.</summary>
public sealed class HudShortcutTests : MissionTest
{
    [Fact]
    public void The_auto_fire_key_switches_auto_fire_only_in_play()
    {
        Open(1, 1);
        TouchControls.script.PressKey(KeyCode.N);
        host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.AutoFire));

        Press("1");
        TouchControls.script.PressKey(KeyCode.N);
        host.Step();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.AutoFire));
        host.Step();
        TouchControls.script.PressKey(KeyCode.N);
        host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.AutoFire));
    }

    [Fact]
    public void Use_opens_the_crate_panel_only_where_a_crate_is_at_hand()
    {
        Open(1, 1);
        Press("1");
        TouchControls.script.PressKey(KeyCode.F);
        host.Step();
        Assert.False(Gm.CrateBtnsContainer.activeSelf);

        // The crate's own trigger shows its button when the player walks in; the key then does what the button does.
        Gm.CrateOpenBtn.SetActive(true);
        host.Step();
        TouchControls.script.PressKey(KeyCode.F);
        host.Step();
        Assert.True(Gm.CrateBtnsContainer.activeSelf);
        Assert.False(Gm.CrateOpenBtn.activeSelf);
    }
}
