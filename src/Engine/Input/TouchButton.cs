namespace Ridgefire.Engine;

/// <summary>An on-screen button: the named control is held while the pointer that went down on it stays down.</summary>
public sealed class TouchButton : TouchWidget
{
    public string control = "Fire";

    /// <summary>What the painter writes on it.</summary>
    public string label = "";

    internal override void Contribute()
    {
        if (isPressed) TouchControls.SetTouchHeld(control);
    }
}
