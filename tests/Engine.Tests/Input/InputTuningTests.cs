/*
 * Checks how player settings for sticks and mouse change the values that the look and move axes
 * report. Each test sets static tuning, feeds scripted input, steps the host and reads the raw
 * axes; the tuning has to be set before the step that reads the input. It also covers out-of-range
 * settings being corrected on assignment, and a rebound control being both readable and effective.
 */
using System.Numerics;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Input;

public sealed class InputTuningTests : EngineTest
{
    private static InputScript Script => TouchControls.script;

    /// <summary>
    /// The length of the stick vector is tuned and its direction kept. With a dead zone of 0.25,
    /// 0.625 becomes (0.625 - 0.25) / 0.75 = 0.5. With a curve of 2, (0.3, 0.4) has length 0.5,
    /// which becomes 0.25, so both parts are halved. A full diagonal (0.6, 0.8) stays as it is,
    /// which a dead zone applied to each axis would not allow.
    /// </summary>
    [Theory]
    // sensitivity, dead zone, curve, raw x, raw y, expected x, expected y
    [InlineData(1f, 0f, 1f, 0.6f, -0.3f, 0.6f, -0.3f)]
    [InlineData(1f, 0.25f, 1f, 0.2f, 0f, 0f, 0f)]
    [InlineData(1f, 0.25f, 1f, 0.625f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0.2f, 1f, 0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(1f, 0f, 2f, 0.5f, 0f, 0.25f, 0f)]
    [InlineData(1f, 0f, 2f, 0.3f, 0.4f, 0.15f, 0.2f)]
    [InlineData(2f, 0f, 1f, 0.25f, 0f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 2f, 0f, -1f, 0f, -0.5f)]
    public void Each_stick_reports_its_deflection_through_its_own_tuning(float sensitivity, float deadZone, float curve, float x, float y, float ex, float ey)
    {
        InputTuning.rightStick = new StickTuning(sensitivity, deadZone, curve);
        // Both sticks get the same deflection while only the right one is tuned, so a setting that
        // leaked across would show in the move axes.
        Script.SetGamepadAxis(GamepadAxis.RightX, x);
        Script.SetGamepadAxis(GamepadAxis.RightY, y);
        Script.SetGamepadAxis(GamepadAxis.LeftX, x);
        Script.SetGamepadAxis(GamepadAxis.LeftY, y);
        host.Step();
        Assert.Equal(ex, TouchControls.GetAxisRaw("Joystick Look X"), 4);
        Assert.Equal(ey, TouchControls.GetAxisRaw("Joystick Look Y"), 4);
        // The other stick keeps its own (untouched) tuning.
        Assert.Equal(x, TouchControls.GetAxisRaw("Joystick Move X"), 4);
        Assert.Equal(y, TouchControls.GetAxisRaw("Joystick Move Y"), 4);
    }

    [Fact]
    public void Mouse_sensitivity_scales_the_look_axes_and_out_of_range_tuning_is_brought_into_range()
    {
        Cursor.lockState = CursorLockMode.Locked;
        InputTuning.mouseSensitivity = 1.5f;
        Script.MoveMouse(new Vector2(20f, -10f));
        host.Step();
        // Sensitivity multiplies the pixel movement before it is divided into axis units, so 20
        // pixels count as 30.
        Assert.Equal(20f * 1.5f / DefaultBindings.MousePixelsPerUnit, TouchControls.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(-10f * 1.5f / DefaultBindings.MousePixelsPerUnit, TouchControls.GetAxisRaw("Mouse Y"), 4);

        // NaN cannot be clamped into a range, so it falls back to the neutral value 1.
        InputTuning.mouseSensitivity = float.NaN;
        Assert.Equal(1f, InputTuning.mouseSensitivity);
        InputTuning.leftStick = new StickTuning(100f, 2f, float.PositiveInfinity);
        // Sensitivity is cut to 5 and the dead zone to 0.9, but the infinite curve goes back to 1
        // and not to an upper limit.
        Assert.Equal(new StickTuning(5f, 0.9f, 1f), InputTuning.leftStick);
    }

    [Fact]
    public void A_pad_button_press_shows_for_one_frame_and_a_changed_binding_is_read_back()
    {
        Script.HoldGamepadButton(GamepadButton.Y);
        host.Step();
        Assert.True(TouchControls.GetGamepadButtonDown(GamepadButton.Y));
        Assert.False(TouchControls.GetGamepadButtonDown(GamepadButton.X));
        host.Step();
        Assert.False(TouchControls.GetGamepadButtonDown(GamepadButton.Y));

        Script.ReleaseGamepadButton(GamepadButton.Y);
        // Clears the pad button's release before the control is bound to a key, so the down edge
        // checked at the end can come only from that key.
        host.Step();
        TouchControls.SetBinding(new InputBinding("Use", [InputSource.Key(KeyCode.U)]));
        Assert.Equal(KeyCode.U, (KeyCode)TouchControls.GetBinding("Use")!.sources[0].code);
        Assert.Null(TouchControls.GetBinding("No Such Control"));
        Script.HoldKey(KeyCode.U);
        host.Step();
        Assert.True(TouchControls.GetButtonDown("Use"));
    }
}
