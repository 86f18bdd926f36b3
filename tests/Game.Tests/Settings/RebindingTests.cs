/*
 * Checks how a key change made on the settings panel is granted, refused, stored and reset.
 * OpenKeys has to run first, because it finds the panel that Rebind and the asserts use. Results
 * are mostly read back through TouchControls rather than from the panel, which shows that a change
 * reached the controls themselves.
 */
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Scenes.Frontend;
using Ridgefire.Game.Scenes.Settings;
using Ridgefire.Game.Settings;
using Ridgefire.Game.Tests.Frontend;

namespace Ridgefire.Game.Tests.Settings;

/// <summary>The key table of the settings panel, driven as a player would: open it from the front end, click a slot, press a key.</summary>
public sealed class RebindingTests : FrontEndTest
{
    private SettingsPanel panel = null!;

    private void OpenKeys()
    {
        OpenFrontEnd();
        Press("7");
        Click(FrontEndBuilder.OptionsButton);
        Click("Settings Tab KEYS");
        panel = Object.FindObjectOfType<SettingsPanel>()!;
        Assert.Equal(SettingsPanel.KeysPage, panel.Page);
    }

    /// <summary>
    /// Fails with the button's name when the event system reports no click, so a missing button
    /// does not show up as a puzzling later assert. The step gives the game a frame to react before
    /// the caller reads anything.
    /// </summary>
    private void Click(string button)
    {
        Assert.True(EventSystem.current!.Click(button), $"the button '{button}' should be on screen");
        host.Step();
    }

    /// <summary>Clicks the first key slot of the table's row <paramref name="row"/> and presses <paramref name="key"/>.</summary>
    private void Rebind(int row, KeyCode key)
    {
        Click($"Key {row}.0");
        Assert.True(panel.prompt.activeSelf);
        TouchControls.script.PressKey(key);
        host.Step();
        host.Step();
    }

    /// <summary>
    /// Keeps only key sources, in the order the binding holds them, so the asserts compare slot
    /// order as well as content. An unknown control fails here with a null reference.
    /// </summary>
    private static KeyCode[] KeysOf(string control) =>
        TouchControls.GetBinding(control)!.sources.Where(s => s.kind == InputSourceKind.Key).Select(s => (KeyCode)s.code).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_in_use_is_taken_only_when_the_player_agrees_and_the_other_control_then_loses_it(bool agree)
    {
        OpenKeys();
        int jump = GameSettings.Current.bindings.IndexOf("Jump");
        // W already belongs to Forward, so this press must raise the question and change neither
        // control until it is answered.
        Rebind(jump, KeyCode.W);

        Assert.True(panel.asking);
        Assert.Contains("FORWARD", panel.questionText.text);
        Assert.Equal([KeyCode.Space], KeysOf("Jump"));
        Assert.Contains(KeyCode.W, KeysOf("Forward"));

        Click(agree ? "Settings Take Key" : "Settings Keep Key");
        Assert.False(panel.asking);
        if (agree)
        {
            Assert.Equal([KeyCode.W], KeysOf("Jump"));
            // Forward loses only the contested key and keeps its other one.
            Assert.Equal([KeyCode.UpArrow], KeysOf("Forward"));
            // Holding the key checks live input too: W must now drive Jump alone.
            TouchControls.script.HoldKey(KeyCode.W);
            host.Step();
            Assert.True(TouchControls.GetButton("Jump"));
            Assert.False(TouchControls.GetButton("Forward"));
        }
        else
        {
            Assert.Equal([KeyCode.Space], KeysOf("Jump"));
            Assert.Equal([KeyCode.W, KeyCode.UpArrow], KeysOf("Forward"));
        }
    }

    [Fact]
    public void A_free_key_is_taken_at_once_kept_across_runs_and_the_defaults_come_back_on_reset()
    {
        OpenKeys();
        int jump = GameSettings.Current.bindings.IndexOf("Jump");
        Rebind(jump, KeyCode.F5);
        Assert.False(panel.asking);
        Assert.Equal([KeyCode.F5], KeysOf("Jump"));
        // The cells lie in one flat list, SlotCount to a row, so this index is the first slot of
        // Jump's row. With three slots, row 2 would begin at cell 6.
        Assert.Equal("F5", panel.keyCells[jump * KeyBindings.SlotCount].transform.GetChild(0).gameObject.GetComponent<Text>()!.text);

        Click("Settings Back");
        EngineRuntime.Reset();
        // A new run applies the stored settings at start-up, as the loading screen does.
        _ = GameSettings.Current;
        Assert.Equal([KeyCode.F5], KeysOf("Jump"));
        GameBuild.Configure();

        OpenKeys();
        Click("Settings Defaults");
        Assert.Equal([KeyCode.Space], KeysOf("Jump"));
        // Going back to the defaults removes the stored entry instead of storing the default key.
        Assert.False(PlayerPrefs.HasKey(KeyBindings.KeyPrefix + "Jump.0"));
    }

    [Fact]
    public void Escape_while_waiting_for_a_key_cancels_the_wait_and_leaves_the_panel_and_the_menu_where_they_were()
    {
        OpenKeys();
        Click("Key 0.0");
        // The first press is used up by the prompt; only the second, below, closes the panel, and
        // the menu behind it stays open.
        PressBackKey();
        Assert.False(panel.prompt.activeSelf);
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(Menu.SettingPanel.activeSelf);
        Assert.Contains(KeyCode.W, KeysOf("Forward"));

        PressBackKey();
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(Menu.SettingPanel.activeSelf);
    }
}
