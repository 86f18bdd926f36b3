using System.Runtime.InteropServices;

namespace Ridgefire.Desktop.Input;

/// <summary>
/// Counts mouse-button presses from the X server's raw input events (XInput 2), on a connection
/// of its own so that the window library's event queue is left alone. Raw events reach every
/// client that asks for them on the root window, whichever window the pointer is over, so the
/// caller decides whether a press was meant for the game's window. Absent (null) off X11, without
/// the libraries or without XInput 2; the game then has raylib's sampled state only.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
    private const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15;
    // X numbers the buttons 1 left, 2 middle, 3 right, 8 back, 9 forward; raylib 0 left, 1 right, 2 middle, 3 side, 4 extra.
    private static readonly int[] RaylibButtonOfX = [-1, 0, 2, 1, -1, -1, -1, -1, 3, 4];

    private IntPtr display;
    private readonly int xinputOpcode;

    private X11ButtonEvents(IntPtr display, int xinputOpcode)
    {
        this.display = display;
        this.xinputOpcode = xinputOpcode;
    }

    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = bits };
            if (XISelectEvents(d, XDefaultRootWindow(d), &mask, 1) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            XFlush(d);
            return new X11ButtonEvents(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every event waiting; adds each press to <paramref name="presses"/> by raylib's button number (dropped when it is empty).</summary>
    public void Take(Span<int> presses)
    {
        if (display == IntPtr.Zero) return;
        long* ev = stackalloc long[24]; // an XEvent is 24 longs
        var cookie = (XGenericEventCookie*)ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (cookie->type != GenericEvent || cookie->extension != xinputOpcode || XGetEventData(display, cookie) == 0) continue;
            if (cookie->evtype == XIRawButtonPress)
            {
                int button = ((XIRawEventHead*)cookie->data)->detail;
                int i = (uint)button < (uint)RaylibButtonOfX.Length ? RaylibButtonOfX[button] : -1;
                if (i >= 0 && i < presses.Length) presses[i]++;
            }
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid, mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension, evtype;
        public uint cookie;
        public void* data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension, evtype;
        public nuint time;
        public int deviceid, sourceid, detail, flags;
    }

    [LibraryImport(LibX11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(LibX11)] private static partial void XCloseDisplay(IntPtr display);
    [LibraryImport(LibX11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(LibX11)] private static partial int XPending(IntPtr display);
    [LibraryImport(LibX11)] private static partial void XNextEvent(IntPtr display, void* ev);
    [LibraryImport(LibX11)] private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(LibX11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(LibX11)] private static partial void XFlush(IntPtr display);
    [LibraryImport(LibXi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(LibXi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
