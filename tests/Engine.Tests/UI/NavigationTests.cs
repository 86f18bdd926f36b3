/*
 * Drives keyboard and gamepad navigation through scripted input and reads the result from the
 * event system's navigationSelection. Make builds the Fixture's screen and steps one frame; Tap
 * then presses a key and lets frames run, so input is processed before each check. Button clicks
 * land by name in the fixture's list, while the slider is judged by its value. The first press in
 * a test only brings up the selection on A, which is why tests begin with a key that moves
 * nothing.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.UI;

public sealed class NavigationTests : EngineTest
{
    private static InputScript Script => TouchControls.script;

    private static string? Selected => EventSystem.current!.navigationSelection?.name;

    /// <summary>
    /// A panel of buttons laid out as
    /// <code>
    ///   A   B
    ///   C   D
    ///   [ Wide ]
    /// </code>
    /// with a slider under them, a locked button and a play button left out of navigation.
    /// </summary>
    private sealed class Fixture
    {
        public readonly List<string> clicks = new();
        public readonly GameObject panel, modal;
        public Slider slider = null!;

        public Fixture()
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            panel = UiFactory.CreatePanel("Panel", canvas.transform).gameObject;
            var size = new Vector2(160f, 60f);
            Add("A", new Vector2(-100f, 150f), size);
            Add("B", new Vector2(100f, 150f), size);
            Add("C", new Vector2(-100f, 50f), size);
            Add("D", new Vector2(100f, 50f), size);
            Add("Wide", new Vector2(0f, -50f), new Vector2(360f, 60f));
            // Locked sits in the same row to the right of B, and Play HUD to the left of A. If
            // either were not skipped, the cases that expect B and A to stay put would fail.
            Add("Locked", new Vector2(300f, 150f), size).interactable = false;
            Add("Play HUD", new Vector2(-300f, 150f), size).navigable = false;
            slider = UiFactory.CreateSlider("Volume", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(300f, 20f));
            // The maximum is raised before the value is set, since a slider clamps its value to
            // its range and 5 would not survive a smaller maximum.
            slider.maxValue = 10f;
            slider.wholeNumbers = true;
            slider.value = 5f;

            modal = UiFactory.CreatePanel("Modal", canvas.transform).gameObject;
            var yes = UiFactory.CreateButton("Yes", modal.transform, "Yes", new Vector2(0.5f, 0.5f), new Vector2(-100f, 0f), size);
            // No is created after Yes but carries FirstSelected, so a selection landing on No
            // shows that the marker outranks creation order.
            UiFactory.CreateButton("No", modal.transform, "No", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), size).gameObject.AddComponent<FirstSelected>();
            yes.onClick.AddListener(() => clicks.Add("Yes"));
            modal.SetActive(false);
        }

        private Button Add(string name, Vector2 at, Vector2 size)
        {
            var b = UiFactory.CreateButton(name, panel.transform, name, new Vector2(0.5f, 0.5f), at, size);
            b.onClick.AddListener(() => clicks.Add(name));
            return b;
        }
    }

    private Fixture Make()
    {
        Fixture f = null!;
        Build(() => f = new Fixture());
        host.Step();
        return f;
    }

    private void Tap(KeyCode key)
    {
        // Two frames pass per tap, so that a second tap of the same key counts as a new press.
        Script.PressKey(key);
        host.RunFrames(2);
    }

    [Theory]
    [InlineData("A", KeyCode.RightArrow, "B")]
    [InlineData("A", KeyCode.DownArrow, "C")]
    [InlineData("D", KeyCode.UpArrow, "B")]
    [InlineData("D", KeyCode.LeftArrow, "C")]
    [InlineData("C", KeyCode.DownArrow, "Wide")]
    [InlineData("Wide", KeyCode.DownArrow, "Volume")]
    [InlineData("A", KeyCode.UpArrow, "A")]
    [InlineData("A", KeyCode.LeftArrow, "A")]
    [InlineData("B", KeyCode.RightArrow, "B")]
    public void An_arrow_moves_to_the_nearest_widget_that_way_and_skips_locked_and_left_out_ones(string from, KeyCode arrow, string to)
    {
        Make();
        // This tap uses up the press that merely shows the selection; the arrow under test then
        // starts from the widget set by hand.
        Tap(KeyCode.DownArrow);
        Assert.Equal("A", Selected);
        EventSystem.current!.SetSelectedGameObject(GameObject.Find(from));
        Tap(arrow);
        Assert.Equal(to, Selected);
    }

    [Fact]
    public void The_first_press_only_shows_the_selection_then_confirm_clicks_it_once_by_key_or_pad()
    {
        var f = Make();
        Assert.Null(Selected);
        Tap(KeyCode.Return);
        Assert.Equal("A", Selected);
        Assert.Empty(f.clicks);
        Tap(KeyCode.Return);
        Tap(KeyCode.RightArrow);
        // Held for five frames, the pad button must still add a single B to the clicks.
        Script.PressGamepadButton(GamepadButton.A, frames: 5);
        host.RunFrames(6);
        Script.PressGamepadButton(GamepadButton.DpadDown);
        host.RunFrames(2);
        Tap(KeyCode.Space);
        Assert.Equal(["A", "B", "D"], f.clicks);
    }

    [Fact]
    public void A_hidden_or_covered_selection_goes_to_the_first_widget_shown_and_a_modal_keeps_it()
    {
        var f = Make();
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.RightArrow);
        Assert.Equal("B", Selected);

        f.modal.SetActive(true);
        // B is still active but now covered by the modal, so one frame is enough to move the
        // selection off it.
        host.Step();
        Assert.Equal("No", Selected);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Yes", Selected);
        // The modal has nothing above or below Yes, so these arrows must not escape to the panel
        // underneath.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.UpArrow);
        Assert.Equal("Yes", Selected);

        f.modal.SetActive(false);
        // With A hidden, B is the first widget of the panel that can still take the selection.
        GameObject.Find("A")!.SetActive(false);
        host.Step();
        Assert.Equal("B", Selected);
    }

    [Fact]
    public void A_selected_slider_steps_with_left_and_right_and_holds_repeat_even_while_the_clock_stands()
    {
        var f = Make();
        Tap(KeyCode.DownArrow);
        EventSystem.current!.SetSelectedGameObject(f.slider.gameObject);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.LeftArrow);
        // Each tap moves a whole-number slider by one: 5 + 1 + 1 - 1 = 6.
        Assert.Equal(6f, f.slider.value);

        Time.timeScale = 0f;
        Script.HoldKey(KeyCode.LeftArrow);
        // Repeats fall at 0.45, 0.57 and 0.69 s, and the run ends at 0.74 s, before a fourth at
        // 0.81 s. Four steps down from 6 give 2.
        host.RunSeconds(0.45 + 2 * 0.12 + 0.05); // the press and three repeats
        Script.ReleaseKey(KeyCode.LeftArrow);
        host.Step();
        Assert.Equal(2f, f.slider.value);

        // Up and down do not change the slider, so they still lead away from it.
        Tap(KeyCode.UpArrow);
        Assert.Equal("Wide", Selected);
    }

    [Fact]
    public void The_mouse_hides_the_selection_and_a_screen_with_nothing_navigable_leaves_the_keys_alone()
    {
        var f = Make();
        Tap(KeyCode.DownArrow);
        Assert.Equal("A", Selected);
        Script.PointTo(new Vector2(10f, 10f));
        host.Step();
        Assert.Null(Selected);

        foreach (var b in f.panel.GetComponentsInChildren<Button>()) b.navigable = false;
        // The slider is not a Button, so the loop above does not reach it.
        f.slider.navigable = false;
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.Null(Selected);
        Assert.Empty(f.clicks);
    }
}
