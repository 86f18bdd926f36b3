namespace Ridgefire.Game.Controls;

/// <summary>
/// The input component with game-pad mapping: the triggers count as fire and zoom, and the d-pad
/// gives hold flags and one-frame press flags per direction.
/// </summary>
public sealed class InputControlorg : InputControlBase
{
    private bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    protected override void PollFireAndZoom()
    {
        fireHold = TouchControls.GetAxisRaw("Xbox R Trigger") > 0.1f || TouchControls.GetButton("Fire");
        zoomHold = TouchControls.GetAxisRaw("Xbox L Trigger") > 0.1f || TouchControls.GetButton("Zoom");
    }

    protected override void PollDpad()
    {
        float x = TouchControls.GetAxis("Xbox Dpad X");
        Latch(x, ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate, ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        float y = TouchControls.GetAxis("Xbox Dpad Y");
        Latch(y, ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate, ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);
    }

    /// <summary>
    /// One d-pad axis: the positive and negative directions, each with a latch that lets its press
    /// through once. Rolling straight from one side to the other also clears the other side's press,
    /// so no press flag lasts longer than one frame.
    /// </summary>
    private static void Latch(float axis, ref bool posHold, ref bool posPress, ref bool posState, ref bool negHold, ref bool negPress, ref bool negState)
    {
        if (axis > 0f)
        {
            posHold = true;
            negHold = false;
            negState = false;
            negPress = false;
            posPress = !posState;
            posState = true;
        }
        else if (axis < 0f)
        {
            negHold = true;
            posHold = false;
            posState = false;
            posPress = false;
            negPress = !negState;
            negState = true;
        }
        else
        {
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }
}
