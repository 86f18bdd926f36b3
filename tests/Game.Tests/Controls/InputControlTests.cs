/*
 * Drives the player input components through a scripted device layer and checks the values they
 * publish after each frame. A test builds a player, writes axes, buttons or pointer movement into
 * the shared script, steps the host, then reads the component's public fields. Script values
 * persist between steps until released or cleared, so later assertions in a test depend on what
 * earlier lines left held. Two component types are compared: the plain one, and a variant that
 * also reads the d-pad and the gamepad triggers.
 */
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Controls;

public sealed class InputControlTests : GameTest
{
    private InputScript Script => TouchControls.script;

    /// <summary>
    /// Adds the player component before the input component, because the input is not polled on an
    /// object that lacks it. The frame run here comes before any test scripts input, so the first
    /// step a test makes is the first one to see its values.
    /// </summary>
    private T MakePlayer<T>() where T : InputControlBase, new()
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.AddComponent<FPSPlayer>();
        var input = go.AddComponent<T>();
        host.Step();
        return input;
    }

    /// <summary>
    /// The length is rescaled as (magnitude - 0.2) / (1 - 0.2), so 0.6 gives 0.4 / 0.8 = 0.5 and
    /// full deflection still reaches 1. The edge itself, 0.2, yields zero, which keeps the output
    /// continuous there.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Radial_dead_zone_rescales_from_the_zone_edge(float magnitude, float expected)
    {
        var dir = Vector2.Normalize(new Vector2(3f, -4f));
        var r = InputControlBase.RadialDeadZone(dir * magnitude, 0.2f);
        Assert.Equal(expected, r.Length(), 4);
        // Direction is compared only for a non-zero result, since dividing by a zero length would
        // give NaN.
        if (expected > 0f) Assert.Equal(dir.X, r.X / r.Length(), 4);
    }

    [Fact]
    public void Movement_stick_goes_through_the_dead_zone_and_buttons_add_to_it_within_the_clamp()
    {
        var input = MakePlayer<InputControl>();
        Script.SetAxis("Joystick Move X", 0.6f);
        host.Step();
        Assert.Equal(0.5f, input.moveX, 4);
        Assert.Equal(0f, input.moveY);

        // Stick and button contribute 1 each, and the sum of 2 is clamped to 1.
        Script.SetAxis("Joystick Move X", 1f);
        Script.Hold("Right");
        host.Step();
        Assert.Equal(1f, input.moveXButton);
        Assert.Equal(1f, input.moveX);

        // Right is still held from the step before, so adding Left cancels it to 0, just as
        // Forward and Back cancel each other.
        Script.ClearAxis("Joystick Move X");
        Script.Hold("Left");
        Script.Hold("Forward");
        Script.Hold("Back");
        host.Step();
        Assert.Equal(0f, input.moveXButton);
        Assert.Equal(0f, input.moveYButton);
        Assert.Equal(0f, input.moveX);

        // Forward remains held and the stick's -0.19 lies inside the 0.2 dead zone, so moveY is
        // exactly 1 rather than 0.81.
        Script.Release("Back");
        Script.SetAxis("Joystick Move Y", -0.19f);
        host.Step();
        Assert.Equal(1f, input.moveY);
    }

    /// <summary>
    /// An input of 0.5 becomes 0.25 at 60 frames a second but stays 0.5 at 30, with the sign kept.
    /// The dead zone is taken off after the curve: 0.25 gives 0.05 / 0.8 = 0.0625, and 0.5 gives
    /// 0.3 / 0.8 = 0.375. Swapping the two steps would change both results.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.25f)]
    [InlineData(1f / 30f, 0.5f)]
    public void Look_stick_curve_follows_the_frame_rate_and_the_dead_zone_applies_to_its_result(float frameTime, float curved)
    {
        host.FrameTime = frameTime;
        var input = MakePlayer<InputControl>();
        // Lets the new frame time be in force for sixty frames before the curve is measured.
        host.RunFrames(60);
        Assert.Equal(curved, InputControlBase.AccelerateInput(0.5f), 3);
        Assert.Equal(-curved, InputControlBase.AccelerateInput(-0.5f), 3);

        Script.SetAxis("Joystick Look X", 0.5f);
        host.Step();
        Assert.Equal((curved - 0.2f) / 0.8f, input.lookX, 3);
    }

    [Fact]
    public void Pointer_movement_is_added_unscaled_and_unclamped()
    {
        Cursor.lockState = CursorLockMode.Locked;
        var input = MakePlayer<InputControl>();
        // Pointer units arrive at a tenth, so 250 becomes 25, far beyond the range of a stick. The
        // second step expects 0 because a movement counts for one frame only.
        Script.MoveMouse(new Vector2(250f, -40f));
        host.Step();
        Assert.Equal(25f, input.lookX, 4);
        Assert.Equal(-4f, input.lookY, 4);
        host.Step();
        Assert.Equal(0f, input.lookX);
    }

    [Fact]
    public void Press_flags_last_one_frame_and_holds_last_while_held()
    {
        var input = MakePlayer<InputControl>();
        Script.Hold("Fire");
        Script.Press("Select Weapon 6");
        Script.Hold("Use");
        host.Step();
        Assert.True(input.fireHold);
        Assert.True(input.firePress);
        Assert.True(input.selectWeap6Press);
        Assert.True(input.usePress);
        // Fire is still held here, so only its press flag may drop; the flag marks the transition,
        // not the state.
        host.Step();
        Assert.True(input.fireHold);
        Assert.False(input.firePress);
        Assert.False(input.selectWeap6Press);
        Script.Release("Use");
        host.Step();
        Assert.True(input.usePressUp);
        Assert.False(input.useHold);
        Assert.False(input.moveHold || input.movePress || input.throwHold);
    }

    [Fact]
    public void Restarting_drops_fire_at_once_and_freezes_the_rest()
    {
        var input = MakePlayer<InputControl>();
        Script.Hold("Fire");
        Script.Hold("Crouch");
        Script.SetAxis("Joystick Move Y", 1f);
        host.Step();
        Assert.True(input.fireHold && input.crouchHold);

        // Fire is never released in the script, so its drop comes from the restart alone. Crouch
        // and the stick are released, yet keep their last values because they are no longer
        // refreshed.
        input.GetComponent<FPSPlayer>()!.restarting = true;
        Script.Release("Crouch");
        Script.ClearAxis("Joystick Move Y");
        host.Step();
        Assert.False(input.fireHold);
        Assert.True(input.crouchHold);
        Assert.Equal(1f, input.moveY);
    }

    [Fact]
    public void Without_a_player_component_nothing_is_polled()
    {
        var go = new GameObject("Loose");
        var input = go.AddComponent<InputControl>();
        Script.Hold("Crouch");
        host.RunFrames(2);
        Assert.False(input.crouchHold);
        Assert.False(input.fireHold);
    }

    /// <summary>
    /// A press is reported on the frame an axis reaches a direction, and the hold for as long as it
    /// stays there. Going straight from 1 to -1 with no neutral frame must still release the right
    /// side and count as a new left press, and going back must count as a new right press.
    /// </summary>
    [Fact]
    public void Dpad_presses_latch_once_per_direction_and_clear_on_release()
    {
        var input = MakePlayer<InputControlorg>();
        var plain = MakePlayer<InputControl>();

        Script.SetAxis("Xbox Dpad X", 1f);
        host.Step();
        Assert.True(input.xboxDpadRightHold && input.xboxDpadRightPress);
        Assert.False(input.xboxDpadLeftHold);
        host.Step();
        Assert.True(input.xboxDpadRightHold);
        Assert.False(input.xboxDpadRightPress);

        Script.SetAxis("Xbox Dpad X", -1f);
        host.Step();
        Assert.True(input.xboxDpadLeftHold && input.xboxDpadLeftPress);
        Assert.False(input.xboxDpadRightHold || input.xboxDpadRightPress);

        Script.SetAxis("Xbox Dpad X", 1f);
        host.Step();
        Assert.True(input.xboxDpadRightPress);
        Assert.False(input.xboxDpadLeftPress || input.xboxDpadLeftHold);

        // X is cleared and Y set within the same frame, so releasing one axis must not swallow the
        // press on the other.
        Script.ClearAxis("Xbox Dpad X");
        Script.SetAxis("Xbox Dpad Y", 1f);
        host.Step();
        Assert.False(input.xboxDpadRightHold || input.xboxDpadRightPress || input.xboxDpadLeftHold);
        Assert.True(input.xboxDpadUpHold && input.xboxDpadUpPress);
        Script.SetAxis("Xbox Dpad Y", -1f);
        host.Step();
        Assert.True(input.xboxDpadDownPress);
        Assert.False(input.xboxDpadUpHold || input.xboxDpadUpPress);

        Assert.False(plain.xboxDpadUpHold || plain.xboxDpadDownPress || plain.xboxDpadRightHold || plain.xboxDpadLeftPress);
    }

    [Fact]
    public void Game_pad_triggers_count_as_fire_and_zoom_only_in_the_pad_variant()
    {
        var pad = MakePlayer<InputControlorg>();
        var plain = MakePlayer<InputControl>();
        // 0.5 on the right trigger is enough to fire, while 0.05 on the left is too little to
        // zoom.
        Script.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f);
        Script.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.05f);
        host.Step();
        Assert.True(pad.fireHold);
        Assert.False(pad.zoomHold);
        Assert.False(plain.fireHold);
    }
}
