namespace Ridgefire.Engine;

/// <summary>
/// A named control and the device inputs that drive it. The smoothed value of an axis follows its
/// digital sources (keys) at <see cref="sensitivity"/> units per second and falls back at
/// <see cref="gravity"/>, snapping to 0 when the direction reverses; analogue sources pass unsmoothed.
/// A <see cref="bounded"/> control stays within −1…+1; the pointer axes are not bounded.
/// </summary>
public sealed record InputBinding(string name, InputSource[] sources, float sensitivity = 3f, float gravity = 3f, bool bounded = true)
{
    /// <summary>A control with no device input (only touch widgets or a script drive it).</summary>
    public static InputBinding Virtual(string name) => new(name, []);
}
