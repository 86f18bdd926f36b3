namespace Ridgefire.Desktop;

/// <summary>
/// A part of the window host (input, user interface, sound). The host calls every module at the
/// same points of each frame, after the window is open and before it closes.
/// </summary>
public interface IDesktopModule
{
    /// <summary>Once, after the window opened (the graphics context exists).</summary>
    void Open();

    /// <summary>Every frame before the engine runs it (the cursor follows the engine's capture).</summary>
    void BeginFrame();

    /// <summary>Every frame in the engine's input phase: read the devices into <see cref="InputDevices"/>.</summary>
    void PollInput();

    /// <summary>Every frame after the 3D scene was drawn, in screen space, inside the frame's drawing.</summary>
    void Draw2D();

    /// <summary>Every frame after it was presented.</summary>
    void EndFrame();

    /// <summary>Once, before the window closes.</summary>
    void Close();
}
