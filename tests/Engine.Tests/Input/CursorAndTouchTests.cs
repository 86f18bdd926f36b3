/*
 * Checks when the mouse cursor is captured for play and how pointer input reaches the on-screen
 * controls. Most tests build a canvas with a menu and a play HUD, switch these on or off, feed
 * scripted keys and pointer positions, and step the host before reading the result from the static
 * Cursor and TouchControls state. A scripted change takes effect only in the next step, so each
 * check follows a step. With mouse look on, a captured mouse looks and fires; with it off, the
 * pointer works the widgets directly.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Input;

public sealed class CursorAndTouchTests : EngineTest
{
    private static InputScript Script => TouchControls.script;

    /// <summary>A menu canvas and a play HUD with the on-screen controls, as a mission scene has them.</summary>
    private sealed class Screens
    {
        public readonly GameObject hud, menu;
        public readonly TouchJoystick stick;
        public readonly TouchLookPad pad;
        public readonly TouchButton fire;

        public Screens()
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            menu = UiFactory.CreatePanel("Menu", canvas.transform).gameObject;
            hud = UiFactory.CreateStretched("HUD", canvas.transform).gameObject;
            // The look pad covers the lower right area that also contains the fire button, and it
            // is created before it. The pointer test depends on the button winning where the two
            // overlap.
            pad = UiFactory.CreateLookPad("LookPad", hud.transform, new Vector2(1f, 0f), Vector2.Zero, new Vector2(640f, 720f));
            stick = UiFactory.CreateJoystick("Stick", hud.transform, Vector2.Zero, new Vector2(100f, 100f), 200f);
            fire = UiFactory.CreateTouchButton("FireBtn", hud.transform, "Fire", "FIRE", new Vector2(1f, 0f), new Vector2(-100f, 100f), 120f);
        }
    }

    private Screens Build()
    {
        Screens s = null!;
        // Calls the inherited overload that takes a callback. The callback must have run by the
        // time it returns, because the local is still null until then.
        Build(() => s = new Screens());
        return s;
    }

    [Fact]
    public void The_cursor_is_captured_in_play_and_released_when_paused_in_menus_and_while_alt_is_held()
    {
        var s = Build();
        s.menu.SetActive(false);
        host.Step();
        Assert.True(Cursor.isCaptured);
        Assert.False(Cursor.isShown);

        // Stopped time alone releases the cursor, although the HUD is still showing and the menu
        // is still hidden.
        Time.timeScale = 0f;
        host.Step();
        Assert.False(Cursor.isCaptured);
        Assert.True(Cursor.isShown);

        Time.timeScale = 1f;
        host.Step();
        Assert.True(Cursor.isCaptured);

        Script.HoldKey(KeyCode.LeftAlt);
        host.Step();
        Assert.False(Cursor.isCaptured);
        Script.ReleaseKey(KeyCode.LeftAlt);

        // Alt was let go just above without a step in between, so the coming step sees the key up
        // and the menu open together, and the menu must be what keeps the cursor free.
        s.hud.SetActive(false);
        s.menu.SetActive(true);
        host.Step();
        Assert.False(Cursor.isCaptured);

        // The game's own request for a lock is honoured anywhere.
        Cursor.lockState = CursorLockMode.Locked;
        host.Step();
        Assert.True(Cursor.isCaptured);
    }

    [Fact]
    public void A_scene_without_play_controls_keeps_the_cursor_free_and_the_mouse_does_not_fire()
    {
        UiFactory.CreateCanvas("Front end");
        Script.HoldKey(KeyCode.Mouse0);
        Script.MoveMouse(new Vector2(50f, 0f));
        host.Step();
        Assert.False(Cursor.isCaptured);
        Assert.False(TouchControls.GetButton("Fire"));
        Assert.Equal(0f, TouchControls.GetAxisRaw("Mouse X"));
        // The plain key query still reports the mouse button as held; only the named controls
        // ignore the mouse while it is not captured.
        Assert.True(TouchControls.GetKey(KeyCode.Mouse0));
    }

    [Fact]
    public void While_captured_the_mouse_looks_and_fires()
    {
        Build().menu.SetActive(false);
        // This step captures the cursor first; without capture the mouse movement and button below
        // would not reach the named controls.
        host.Step();
        Script.HoldKey(KeyCode.Mouse0);
        Script.MoveMouse(new Vector2(40f, -20f));
        host.Step();
        Assert.True(TouchControls.GetButtonDown("Fire"));
        // Mouse movement counts 0.1 per pixel, so 40 and -20 pixels give 4 and -2. The look axes
        // are not limited to the range -1 to 1.
        Assert.Equal(4f, TouchControls.GetAxisRaw("Mouse X"), 5);
        Assert.Equal(-2f, TouchControls.GetAxisRaw("Mouse Y"), 5);
    }

    [Fact]
    public void With_mouse_look_off_the_pointer_works_the_stick_the_look_pad_and_the_buttons()
    {
        var s = Build();
        s.menu.SetActive(false);
        TouchControls.mouseLook = false;

        // The stick's centre is at (200, 200); a drag 50 px right of it is half a deflection.
        Script.PointTo(new Vector2(200f, 200f));
        Script.HoldKey(KeyCode.Mouse0);
        host.Step();
        Script.PointTo(new Vector2(250f, 200f));
        host.Step();
        Assert.False(Cursor.isCaptured);
        Assert.Equal(0.5f, TouchControls.GetAxis("Joystick Move X"), 4);
        Assert.Equal(0f, TouchControls.GetAxis("Joystick Move Y"), 4);
        // The pointer is now 300 px above the centre, far beyond the stick's radius of 100 px, so
        // the deflection is held at 1.
        Script.PointTo(new Vector2(200f, 500f));
        host.Step();
        Assert.Equal(1f, TouchControls.GetAxis("Joystick Move Y"), 4);
        Script.ReleaseKey(KeyCode.Mouse0);
        host.Step();
        Assert.Equal(0f, TouchControls.GetAxis("Joystick Move Y"));

        Script.PointTo(new Vector2(900f, 500f));
        Script.HoldKey(KeyCode.Mouse0);
        host.Step();
        // The pad reports the change since the last frame, 30 and -10 pixels at 0.1 each. A
        // further step without movement must therefore read 0, even though the button is still
        // held.
        Script.PointTo(new Vector2(930f, 490f));
        host.Step();
        Assert.Equal(3f, TouchControls.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(-1f, TouchControls.GetAxisRaw("Mouse Y"), 4);
        host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Mouse X"));
        Script.ReleaseKey(KeyCode.Mouse0);
        host.Step();

        // The fire button sits over the look pad and takes the pointer first.
        Script.PointTo(new Vector2(1120f, 160f));
        // Held for two frames, so the press shows in the first step and the release in the third.
        Script.PressKey(KeyCode.Mouse0, 2);
        host.Step();
        Assert.True(TouchControls.GetButtonDown("Fire"));
        Assert.True(s.fire.isPressed);
        host.Step();
        host.Step();
        Assert.True(TouchControls.GetButtonUp("Fire"));
        Assert.False(s.fire.isPressed);
    }

    [Fact]
    public void Widgets_keep_their_place_on_a_larger_window()
    {
        var s = Build();
        Screen.SetSize(1920, 1080);
        try
        {
            var r = s.stick.rectTransform.GetScreenRect();
            // 1080p is 1.5 times the default size, so the stick's offset of 100 and size of 200
            // become 150 and 300.
            Assert.Equal(new Rect(150f, 150f, 300f, 300f), r);
        }
        finally
        {
            // The screen size is static, so it is put back even when the assertion fails;
            // otherwise later tests would compute positions for the larger window.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
