using System.Runtime.InteropServices;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not bind. A tile-binning software rasteriser (Mesa's llvmpipe, what
/// Xvfb gives) only starts filling pixels for the commands it has binned when they are flushed, so
/// without a flush the whole frame is transformed on the main thread first and rasterised at the
/// buffer swap. Flushing after each large pass lets the rasteriser threads work on it while the main
/// thread transforms the next; hardware drivers treat the call as a cheap submission. The function
/// comes from the loader raylib filled in (its exported glad pointer), else from the system's GL
/// library; without either it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly nint slot = FindRaylibSlot();
    private static readonly delegate* unmanaged<void> system = slot == 0 ? FindSystem() : null;

    public static void Run()
    {
        // glad fills its pointer when the window's context is made, so read it at the call.
        var fn = slot != 0 ? *(delegate* unmanaged<void>*)slot : system;
        if (fn != null) fn();
    }

    private static nint FindRaylibSlot()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)
            && NativeLibrary.TryGetExport(lib, "glad_glFlush", out var p))
            return p;
        return 0;
    }

    private static delegate* unmanaged<void> FindSystem()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var p))
            return (delegate* unmanaged<void>)p;
        return null;
    }
}
