namespace Ridgefire.Engine;

/// <summary>The live state of one named control, rebuilt in every input phase.</summary>
internal sealed class ControlState(InputBinding binding)
{
    internal InputBinding binding = binding;
    internal bool held, down, up;
    internal float raw, value, smoothed;

    // Inputs of the current phase from touch widgets and the script, cleared after use.
    internal bool touchHeld, scriptHeld;
    internal float touchAnalog;
    internal float? scriptAxis;
}
