using Ridgefire.Desktop.Audio;
using Ridgefire.Desktop.Input;
using Ridgefire.Desktop.UI;

namespace Ridgefire.Desktop;

/// <summary>The modules the window host runs every frame, in the order it calls them.</summary>
public static class DesktopModules
{
    /// <summary>Input first (it fills the devices the frame reads), then the interface painter, then sound.</summary>
    public static IReadOnlyList<IDesktopModule> CreateDefault() => [new InputModule(), new UiPainter(), new AudioModule()];
}
