/*
 * Exercises buttons and sliders through direct calls, clicks by name and scripted pointer input.
 * The Fixture binds its buttons to one handler on Screen1, which records the name, frame and
 * current selection of each click. Make builds that screen and steps a frame before a test acts.
 * Pointer tests then alternate scripted input with host steps, because a press and its release are
 * handled in separate frames and the outcome depends on where the pointer is at each.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.UI;

public sealed class WidgetInteractionTests : EngineTest
{
    private static InputScript Script => TouchControls.script;

    /// <summary>A screen whose buttons all go to one dispatch operation, as every menu and HUD screen does.</summary>
    private sealed class Screen1 : MonoBehaviour
    {
        public readonly List<(string name, int frame, GameObject? selected)> clicks = new();

        /// <summary>
        /// The selection is read during the call, so a test can tell whether the button was
        /// selected before its handler ran.
        /// </summary>
        public void OnButtonClick(string BtnName) => clicks.Add((BtnName, Time.frameCount, EventSystem.current?.currentSelectedGameObject));
    }

    private sealed class Fixture
    {
        public readonly Screen1 screen;
        public readonly Button one, two, locked, hidden;
        public readonly GameObject panel;

        public Fixture()
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            screen = canvas.gameObject.AddComponent<Screen1>();
            panel = UiFactory.CreatePanel("Panel", canvas.transform).gameObject;
            // The object's name is 1 and its label Play; clicks are looked up and reported by the
            // name.
            one = UiFactory.CreateButton("1", panel.transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(200f, 60f));
            two = UiFactory.CreateButton("2", panel.transform, "Shop", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(200f, 60f));
            locked = UiFactory.CreateButton("3", panel.transform, "Locked", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(200f, 60f));
            locked.interactable = false;
            var other = UiFactory.CreatePanel("Other", canvas.transform).gameObject;
            hidden = UiFactory.CreateButton("4", other.transform, "Hidden", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
            other.SetActive(false);
            // Binding comes last, once all four buttons exist under the canvas.
            Button.BindAllByName(canvas.gameObject, screen.OnButtonClick);
        }
    }

    private Fixture Make()
    {
        Fixture f = null!;
        Build(() => f = new Fixture());
        host.Step();
        return f;
    }

    /// <summary>
    /// Pointer scripts work in window pixels, so the centre comes from the screen rect and not the
    /// canvas rect.
    /// </summary>
    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().center;

    [Fact]
    public void Clicking_by_name_calls_the_screen_dispatch_with_that_name_and_selects_the_button()
    {
        var f = Make();
        Assert.True(EventSystem.current!.Click("2"));
        // A path through the parent finds the button as well as its bare name does.
        Assert.True(EventSystem.current.Click("Panel/1"));
        Assert.Equal(["2", "1"], f.screen.clicks.Select(c => c.name));
        Assert.Same(f.two.gameObject, f.screen.clicks[0].selected);
        Assert.Same(f.one.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_not_clickable_or_hidden_button_ignores_clicks_of_every_kind()
    {
        var f = Make();
        Assert.False(EventSystem.current!.Click("3"));
        Assert.False(f.locked.Click());
        // Button 3 is found but refuses the click, whereas 4 sits under an inactive panel and
        // counts as missing, which is logged.
        Assert.False(EventSystem.current.Click("4"));
        Assert.Contains(log.Messages, m => m.Contains("no button '4'"));
        Script.Click(Centre(f.locked));
        host.RunFrames(3);
        f.two.enabled = false;
        Assert.False(f.two.Click());
        Assert.Empty(f.screen.clicks);
        Assert.Equal(SelectionState.Disabled, f.locked.currentSelectionState);

        f.locked.interactable = true;
        // The same button now clicks, which shows that the lock stopped the earlier attempts and
        // not a missing binding.
        Assert.True(EventSystem.current.Click("3"));
        Assert.Equal(["3"], f.screen.clicks.Select(c => c.name));
    }

    [Fact]
    public void A_pointer_click_is_dispatched_in_the_update_phase_when_the_button_is_released_over_it()
    {
        var f = Make();
        Script.PointTo(Centre(f.one));
        host.Step();
        Assert.Equal(SelectionState.Highlighted, f.one.currentSelectionState);
        Assert.Equal(SelectionState.Normal, f.two.currentSelectionState);

        Script.HoldKey(KeyCode.Mouse0);
        host.Step();
        int downFrame = Time.frameCount;
        Assert.Equal(SelectionState.Pressed, f.one.currentSelectionState);
        Assert.Empty(f.screen.clicks);

        Script.ReleaseKey(KeyCode.Mouse0);
        host.Step();
        // The click carries the frame of the release, one after the press, so it was dispatched
        // within that same step.
        Assert.Equal([("1", downFrame + 1)], f.screen.clicks.Select(c => (c.name, c.frame)));
        Assert.Same(f.one.gameObject, EventSystem.current!.currentSelectedGameObject);
    }

    [Fact]
    public void Letting_go_away_from_the_pressed_button_clicks_nothing()
    {
        var f = Make();
        Script.Click(Centre(f.one));
        host.Step();
        // The pointer moves to the other button after the press and before the release, so neither
        // button gets a complete click.
        Script.PointTo(Centre(f.two));
        host.RunFrames(2);
        Assert.Empty(f.screen.clicks);
    }

    [Fact]
    public void While_the_cursor_is_captured_for_play_the_pointer_clicks_nothing()
    {
        var f = Make();
        Cursor.lockState = CursorLockMode.Locked;
        Script.Click(Centre(f.one));
        host.RunFrames(3);
        Assert.Empty(f.screen.clicks);
        Assert.Equal(SelectionState.Normal, f.one.currentSelectionState);
    }

    [Fact]
    public void A_cloned_button_keeps_its_binding_and_its_own_name()
    {
        var f = Make();
        var copy = Object.Instantiate(f.two.gameObject, f.panel.transform);
        copy.name = "9";
        host.Step();
        Assert.True(copy.GetComponent<Button>()!.Click());
        // The clone is now called 9 but still reports 2: the name passed on is the one the button
        // had when it was bound.
        Assert.Equal(["2"], f.screen.clicks.Select(c => c.name));
    }

    [Fact]
    public void A_slider_clamps_rounds_and_reports_changes_and_its_fill_follows()
    {
        var canvas = UiFactory.CreateCanvas("C");
        var s = UiFactory.CreateSlider("Health", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 20f), 0f, 100f, 50f);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        s.value = 250f;
        s.value = 100f;
        s.value = -3f;
        s.SetValueWithoutNotify(25f);
        // 250 is clamped to 100 and reported; setting 100 again changes nothing and stays silent;
        // -3 becomes 0 and is reported; 25 is set without notice.
        Assert.Equal([100f, 0f], seen);
        Assert.Equal(0.25f, s.normalizedValue);
        Assert.Equal(new Vector2(0.25f, 1f), s.fillRect!.anchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), s.handleRect!.anchorMin);
        s.wholeNumbers = true;
        s.value = 33.6f;
        Assert.Equal(34f, s.value);
        // Lowering the maximum pulls the present value of 34 down with it.
        s.maxValue = 20f;
        Assert.Equal(20f, s.value);
    }

    [Fact]
    public void Dragging_an_interactable_slider_moves_its_value_and_a_display_bar_ignores_the_pointer()
    {
        Slider s = null!, bar = null!;
        Build(() =>
        {
            var canvas = UiFactory.CreateCanvas("C");
            s = UiFactory.CreateSlider("Volume", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 20f));
            bar = UiFactory.CreateSlider("Bar", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(400f, 20f));
            bar.interactable = false;
        });
        host.Step();
        // The slider is 400 wide around x = 640, so it spans 440 to 840, and 540 lies (540 - 440)
        // / 400 = 0.25 along it.
        Script.PointTo(new Vector2(640f - 100f, 360f));
        Script.HoldKey(KeyCode.Mouse0);
        host.Step();
        Assert.Equal(0.25f, s.value, 3);
        // While held, the pointer may leave the slider; 940 is past its end and clamps to 1.
        Script.PointTo(new Vector2(640f + 300f, 360f));
        host.Step();
        Assert.Equal(1f, s.value);
        Script.ReleaseKey(KeyCode.Mouse0);
        host.Step();
        Assert.Same(s.gameObject, EventSystem.current!.currentSelectedGameObject);

        // This hits the bar, 100 below the centre, at a point that would set 0.75 if it took the
        // pointer.
        Script.Click(new Vector2(640f + 100f, 260f));
        host.RunFrames(2);
        Assert.Equal(0f, bar.value);
    }

    [Fact]
    public void The_first_canvas_of_a_scene_brings_one_event_system()
    {
        Build(() =>
        {
            UiFactory.CreateCanvas("A");
            UiFactory.CreateCanvas("B");
        });
        // Two canvases are made in one build, so the second must find and reuse the event system
        // of the first.
        Assert.Single(Object.FindObjectsOfType<EventSystem>());
        Assert.NotNull(EventSystem.current);
    }
}
