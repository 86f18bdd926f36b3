using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Frontend;

/// <summary>The front end and the mission's panels played with keys and the pad alone: no click by name, no pointer.</summary>
public sealed class KeyboardWalkTests : FrontEndTest
{
    private static InputScript Script => TouchControls.script;

    private static string? Selected => EventSystem.current!.navigationSelection?.name;

    /// <summary>A key tapped: down in one frame, up in the next.</summary>
    private void Tap(KeyCode key)
    {
        Script.PressKey(key);
        host.RunFrames(2);
    }

    private void Tap(GamepadButton button)
    {
        Script.PressGamepadButton(button);
        host.RunFrames(2);
    }

    /// <summary>Taps <paramref name="arrow"/> until the selection is on <paramref name="button"/>; fails if it never gets there.</summary>
    private void MoveTo(KeyCode arrow, string button)
    {
        for (int i = 0; i < 8 && Selected != button; i++) Tap(arrow);
        Assert.True(Selected == button, $"{arrow} never reached '{button}' (the selection stopped on '{Selected}')");
    }

    private void MoveTo(GamepadButton dpad, string button)
    {
        for (int i = 0; i < 8 && Selected != button; i++) Tap(dpad);
        Assert.True(Selected == button, $"{dpad} never reached '{button}' (the selection stopped on '{Selected}')");
    }

    [Fact]
    public void The_front_end_and_the_pause_panel_are_walked_with_keys_only()
    {
        OpenFrontEnd();
        Assert.Null(Selected);

        // The first press shows the selection on the main menu's first button; it does not act.
        Tap(KeyCode.DownArrow);
        Assert.Equal("1", Selected);
        Assert.Equal(["MainMenuPanel"], VisiblePanels());

        // Into the shop and back with Escape.
        Tap(KeyCode.Return);
        Assert.Equal(["GunSelectionPanel"], VisiblePanels());
        Assert.Equal("8", Selected);
        Tap(KeyCode.Escape);
        Assert.Equal(["MainMenuPanel"], VisiblePanels());

        // Into the settings and back with the pad's B, moving with the d-pad and confirming with A.
        MoveTo(GamepadButton.DpadDown, "7");
        Tap(GamepadButton.A);
        Assert.Equal(["SettingPanel"], VisiblePanels());
        Assert.NotNull(Selected);
        Tap(GamepadButton.B);
        Assert.Equal(["MainMenuPanel"], VisiblePanels());

        // Through the shop to an environment's level page, and level 1.
        MoveTo(KeyCode.UpArrow, "1");
        Tap(KeyCode.Space);
        Tap(KeyCode.Return);
        Assert.Equal(["ModeSelectionPanel"], VisiblePanels());
        MoveTo(KeyCode.RightArrow, "20");
        Tap(KeyCode.Return);
        Assert.Equal(["LevelsPanel_Industrial"], VisiblePanels());
        Assert.Equal(2, MainMenuManager.currentEnv);
        Assert.Equal("Level 1", Selected);
        // Level 2 is still locked, so right passes over it to the next page's arrow.
        Tap(KeyCode.RightArrow);
        Assert.Equal("15", Selected);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Level 1", Selected);
        Tap(KeyCode.Return);
        Assert.Equal(1, MainMenuManager.currentLevel);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == MissionScene, 120), "the mission scene never loaded");
        host.Step();

        // The briefing is started by keys well before its own count-down would.
        var gm = GameManager.Instance!;
        Assert.Equal(GameState.BeforeGamePlay, gm.CurrentGameState);
        Tap(KeyCode.Return);
        Assert.Equal("1", Selected);
        Tap(KeyCode.Return);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.True(Time.timeSinceLevelLoad < 2f);

        // In play the arrows walk the player: nothing is selected.
        var from = gm.MyPlayer.transform.position;
        Script.HoldKey(KeyCode.UpArrow);
        host.RunFrames(30);
        Script.ReleaseKey(KeyCode.UpArrow);
        host.Step();
        Assert.Null(Selected);
        Assert.True(Vector3.Distance(from, gm.MyPlayer.transform.position) > 0.5f, "the arrow did not walk the player");
        Assert.True(gm.GamePlayPanel.activeInHierarchy);

        // Pause, move to resume and confirm; pause again and go home.
        Tap(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Equal(GameState.GamePause, gm.CurrentGameState);
        Assert.True(gm.GamePausePanel.activeInHierarchy);
        MoveTo(KeyCode.LeftArrow, "4");
        Tap(KeyCode.Return);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.Equal(1f, Time.timeScale);
        Tap(KeyCode.Escape);
        host.RunFrames(2);
        Assert.True(gm.GamePausePanel.activeInHierarchy);
        MoveTo(KeyCode.RightArrow, "3");
        Tap(KeyCode.Return);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == FrontEndScene, 120), "home never loaded the front end");
        host.Step();
        Assert.Equal(["MainMenuPanel"], VisiblePanels());
    }
}
