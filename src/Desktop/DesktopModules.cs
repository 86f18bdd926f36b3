namespace Ridgefire.Desktop;

/// <summary>The modules the window host runs every frame, in the order it calls them.</summary>
public static class DesktopModules
{
    public static IReadOnlyList<IDesktopModule> CreateDefault() => [];
}
