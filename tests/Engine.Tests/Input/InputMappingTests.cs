/*
 * Checks the path from keys, mouse and gamepad through the table of named bindings to what the
 * game reads as buttons and axes. Two data sources walk the default table, so a binding added
 * there is tested without a change here; the other tests cover single rules such as smoothing,
 * wheel steps, unknown names and reset. Input is set through the script or the device layer,
 * becomes visible in the next step of the host, and is then read from TouchControls. Down and up
 * edges last exactly one step, so adding or removing a step changes what a test means.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Input;

public sealed class InputMappingTests : EngineTest
{
    /// <summary>
    /// Looked up anew on each use and not stored, so the tests do not hold on to a script object
    /// across a runtime reset.
    /// </summary>
    private static InputScript Script => TouchControls.script;

    /// <summary>Every digital device input of the default table, with the control it must drive.</summary>
    public static TheoryData<string, InputSourceKind, int> DigitalBindings()
    {
        var data = new TheoryData<string, InputSourceKind, int>();
        foreach (var b in DefaultBindings.Create())
            foreach (var s in b.sources)
                if (s.isDigital && s.scale > 0f) data.Add(b.name, s.kind, s.code);
        return data;
    }

    /// <summary>Every analogue device input of the default table.</summary>
    public static TheoryData<string, InputSourceKind, int, float> AnalogueBindings()
    {
        var data = new TheoryData<string, InputSourceKind, int, float>();
        foreach (var b in DefaultBindings.Create())
            foreach (var s in b.sources)
                if (!s.isDigital) data.Add(b.name, s.kind, s.code, s.scale);
        return data;
    }

    /// <summary>
    /// Presses or releases a digital input by its kind. Whatever is not a key is taken for a
    /// gamepad button, so a new digital kind needs its own branch here; mouse buttons are key codes
    /// and go through the first one.
    /// </summary>
    private static void Hold(InputSourceKind kind, int code, bool down)
    {
        if (kind == InputSourceKind.Key)
        {
            if (down) Script.HoldKey((KeyCode)code);
            else Script.ReleaseKey((KeyCode)code);
        }
        else if (down) Script.HoldGamepadButton((GamepadButton)code);
        else Script.ReleaseGamepadButton((GamepadButton)code);
    }

    [Theory]
    [MemberData(nameof(DigitalBindings))]
    public void Each_default_key_and_pad_button_drives_its_control_with_one_frame_edges(string control, InputSourceKind kind, int code)
    {
        // Mouse buttons count only while the pointer is captured for play.
        Cursor.lockState = CursorLockMode.Locked;
        // Gives the lock a step to take effect and shows that the control is at rest before the
        // input is pressed.
        host.Step();
        Assert.False(TouchControls.GetButton(control));

        Hold(kind, code, true);
        host.Step();
        Assert.True(TouchControls.GetButton(control));
        Assert.True(TouchControls.GetButtonDown(control));
        Assert.False(TouchControls.GetButtonUp(control));
        Assert.Equal(1f, TouchControls.GetAxisRaw(control));

        // A second frame with the input still held tells the held state from the edge: the button
        // stays true while the down edge is gone.
        host.Step();
        Assert.True(TouchControls.GetButton(control));
        Assert.False(TouchControls.GetButtonDown(control));

        Hold(kind, code, false);
        host.Step();
        Assert.False(TouchControls.GetButton(control));
        Assert.True(TouchControls.GetButtonUp(control));
        Assert.False(TouchControls.GetButtonDown(control));

        host.Step();
        Assert.False(TouchControls.GetButtonUp(control));
    }

    [Theory]
    [MemberData(nameof(AnalogueBindings))]
    public void Each_default_stick_trigger_and_mouse_input_drives_its_axis(string control, InputSourceKind kind, int code, float scale)
    {
        Cursor.lockState = CursorLockMode.Locked;
        float expected;
        // The kind is tested before the code is cast, since the same number means different things
        // for a gamepad axis and a mouse axis.
        if (kind == InputSourceKind.GamepadAxis)
        {
            Script.SetGamepadAxis((GamepadAxis)code, 0.8f);
            expected = 0.8f * scale;
        }
        else if ((MouseAxis)code == MouseAxis.ScrollWheel)
        {
            Script.Scroll(1f);
            // One wheel notch times the scale is held within -1 to 1, unlike mouse movement below,
            // where 30 pixels may give a value well above 1.
            expected = Math.Clamp(scale, -1f, 1f);
        }
        else
        {
            // Both directions move by the same amount, so one expected value serves whichever
            // mouse axis the row names.
            Script.MoveMouse(new Vector2(30f, 30f));
            expected = 30f * scale;
        }
        host.Step();
        Assert.Equal(expected, TouchControls.GetAxisRaw(control), 5);
        // The smoothed reading equals the raw one for analogue input; only digital input is
        // ramped.
        Assert.Equal(expected, TouchControls.GetAxis(control), 5);
    }

    [Fact]
    public void Every_control_the_game_polls_is_bound_on_the_desktop()
    {
        string[] polled =
        [
            "Left", "Right", "Forward", "Back", "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y",
            "Mouse X", "Mouse Y", "Fire", "Zoom", "Mouse Scroll Wheel", "Reload", "Fire Mode", "Jump", "Crouch", "Prone", "Sprint",
            "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Melee Attack", "Toggle Flashlight", "Holster Weapon",
            "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu", "Pause", "Select Next Weapon",
            "Select Previous Weapon", "Select Next Grenade", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4",
            "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
            "Xbox R Trigger", "Xbox L Trigger", "Xbox Dpad X", "Xbox Dpad Y", "Cancel",
        ];
        var table = DefaultBindings.Create();
        foreach (var name in polled)
        {
            var b = table.Find(x => x.name == name);
            // Names the missing control in the failure message. List.Find returns null when
            // nothing matches, so this has to come before the sources are read.
            Assert.True(b is not null, $"'{name}' has no binding");
            Assert.NotEmpty(b.sources);
        }
        // Equal counts mean that no name occurs twice, which would make a lookup by name
        // ambiguous.
        Assert.Equal(table.Count, table.Select(b => b.name).Distinct().Count());
    }

    [Fact]
    public void Escape_is_pause_in_missions_and_cancel_in_the_front_end_and_both_fire_on_release()
    {
        // One key drives both controls. Held for two frames, it gives the down edge in step 1,
        // nothing new in step 2, the up edge in step 3 and silence in step 4.
        Script.PressKey(KeyCode.Escape, 2);
        host.Step();
        Assert.True(TouchControls.GetButtonDown("Pause") && TouchControls.GetButtonDown("Cancel"));
        host.Step();
        Assert.False(TouchControls.GetButtonUp("Pause"));
        host.Step();
        Assert.True(TouchControls.GetButtonUp("Pause") && TouchControls.GetButtonUp("Cancel"));
        host.Step();
        Assert.False(TouchControls.GetButtonUp("Pause") || TouchControls.GetButtonUp("Cancel"));
    }

    [Fact]
    public void Key_queries_report_held_and_one_frame_edges()
    {
        Script.PressKey(KeyCode.C, 2);
        host.Step();
        Assert.True(TouchControls.GetKey(KeyCode.C) && TouchControls.GetKeyDown(KeyCode.C));
        host.Step();
        Assert.True(TouchControls.GetKey(KeyCode.C));
        Assert.False(TouchControls.GetKeyDown(KeyCode.C));
        host.Step();
        Assert.False(TouchControls.GetKey(KeyCode.C));
        Assert.True(TouchControls.GetKeyUp(KeyCode.C));
        host.Step();
        Assert.False(TouchControls.GetKeyUp(KeyCode.C));
    }

    [Fact]
    public void A_one_frame_press_goes_down_and_up_in_consecutive_frames_and_presses_of_named_controls_count_down()
    {
        var seen = new List<(bool held, bool down, bool up)>();
        Script.Press("Reload", 3);
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add((TouchControls.GetButton("Reload"), TouchControls.GetButtonDown("Reload"), TouchControls.GetButtonUp("Reload")));
        }
        // Three frames held, with the down edge only in the first, then one frame with the up
        // edge, then rest. The script must have used up its press by then and report itself idle.
        Assert.Equal([(true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false)], seen);
        Assert.True(Script.isIdle);
    }

    [Fact]
    public void Smoothed_axes_ramp_with_key_input_snap_on_reversal_and_fall_back_while_raw_jumps()
    {
        // Two keys pull one axis in opposite directions, the second through its scale of -1. The
        // name is not in the default table, so SetBinding adds it.
        var move = new InputBinding("Strafe", [InputSource.Key(KeyCode.D), InputSource.Key(KeyCode.A, -1f)]);
        TouchControls.SetBinding(move);
        Script.HoldKey(KeyCode.D);
        host.RunFrames(10);
        Assert.Equal(1f, TouchControls.GetAxisRaw("Strafe"));
        // The smoothed value climbs by 3 per second: ten frames of 1/60 s give 0.5, while the raw
        // value is already 1.
        Assert.Equal(10 * 3f / 60f, TouchControls.GetAxis("Strafe"), 4);

        Script.ReleaseKey(KeyCode.D);
        Script.HoldKey(KeyCode.A);
        host.Step();
        Assert.Equal(-1f, TouchControls.GetAxisRaw("Strafe"));
        // Reversal starts again from zero and takes one step the other way, to -0.05. Without the
        // snap the value would still be positive, at 0.45.
        Assert.Equal(-3f / 60f, TouchControls.GetAxis("Strafe"), 4);

        Script.ReleaseKey(KeyCode.A);
        host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Strafe"));
        // From -0.05 a single frame is enough to fall back to rest, and the value stops at zero
        // without crossing it.
        Assert.Equal(0f, TouchControls.GetAxis("Strafe"), 4);
    }

    [Fact]
    public void A_dpad_axis_follows_the_pad_at_once_so_its_sign_is_the_direction_held()
    {
        Script.HoldGamepadButton(GamepadButton.DpadLeft);
        host.Step();
        // The sign must be right in the very first frame, because code that reads the pad uses it
        // as the direction.
        Assert.True(TouchControls.GetAxis("Xbox Dpad X") < 0f);
        Script.ReleaseGamepadButton(GamepadButton.DpadLeft);
        host.Step();
        Assert.Equal(0f, TouchControls.GetAxis("Xbox Dpad X"));
    }

    [Fact]
    public void Wheel_notches_zoom_and_step_through_the_weapons()
    {
        Script.Scroll(-1f);
        host.Step();
        // A single notch down drives two controls at once: the scroll axis and the button that
        // steps back through the weapons.
        Assert.Equal(-DefaultBindings.ScrollPerNotch, TouchControls.GetAxis("Mouse Scroll Wheel"), 5);
        Assert.True(TouchControls.GetButtonDown("Select Previous Weapon"));
        Assert.False(TouchControls.GetButton("Select Next Weapon"));
        // The wheel has no held state, so without a new notch the axis returns to zero and the
        // weapon button gives its up edge.
        host.Step();
        Assert.Equal(0f, TouchControls.GetAxis("Mouse Scroll Wheel"));
        Assert.True(TouchControls.GetButtonUp("Select Previous Weapon"));
    }

    [Fact]
    public void Device_input_goes_through_the_same_bindings_and_movement_is_used_up_in_one_frame()
    {
        Cursor.lockState = CursorLockMode.Locked;
        // Enters below the script, where real devices report. The key stays down until it is set
        // to false, whereas movement is added up and spent by one step.
        InputDevices.SetKey(KeyCode.Space, true);
        InputDevices.AddMovement(new Vector2(-20f, 10f));
        host.Step();
        Assert.True(TouchControls.GetButtonDown("Jump"));
        Assert.Equal(-2f, TouchControls.GetAxisRaw("Mouse X"), 5);
        Assert.Equal(1f, TouchControls.GetAxisRaw("Mouse Y"), 5);
        host.Step();
        Assert.True(TouchControls.GetButton("Jump"));
        Assert.Equal(0f, TouchControls.GetAxisRaw("Mouse X"));
        InputDevices.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.True(TouchControls.GetButtonUp("Jump"));
    }

    [Fact]
    public void An_unknown_control_reads_released_and_zero_and_is_reported_once()
    {
        host.Step();
        Assert.False(TouchControls.GetButton("Fier"));
        Assert.Equal(0f, TouchControls.GetAxis("Fier"));
        Assert.False(TouchControls.GetButtonDown("Fier"));
        // Three queries of the misspelt name lead to one message, so a control polled each frame
        // cannot flood the log.
        Assert.Single(log.Messages, l => l.Contains("'Fier' is not defined"));
    }

    [Fact]
    public void A_fresh_runtime_starts_with_the_default_bindings_and_nothing_held()
    {
        TouchControls.SetBinding(new InputBinding("Fire", [InputSource.Key(KeyCode.J)]));
        Script.HoldKey(KeyCode.J);
        host.Step();
        Assert.True(TouchControls.GetButton("Fire"));
        // Reset happens while J is still held and Fire is still rebound. Neither may survive, so a
        // new host steps the fresh runtime before anything is read.
        EngineRuntime.Reset();
        new HeadlessHost().Step();
        Assert.False(TouchControls.GetButton("Fire"));
        Assert.Contains(TouchControls.bindings, b => b.name == "Fire" && b.sources.Contains(InputSource.Key(KeyCode.Mouse0)));
    }
}
