using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the X server sends them, each one kept, so a
/// quick click or a touchpad tap whose press and release fall between two frames is not lost
/// (raylib keeps only the button's state once a frame). Reads the input extension's raw
/// button events on a connection of its own; null where there is no X display or extension.
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private bool _disposed;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection; null on Windows, macOS, Wayland without X, or an X server without the extension.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!Native.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !SelectRawButtons(display))
            {
                Native.XCloseDisplay(display);
                return null;
            }
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the left-button edges received since the last call into <paramref name="edges"/> in
    /// the order they happened (true a press, false a release) and returns how many; edges beyond
    /// the span's length are dropped.
    /// </summary>
    public int Drain(Span<bool> edges)
    {
        int count = 0;
        byte* xEvent = stackalloc byte[192];
        while (!_disposed && Native.XPending(_display) > 0)
        {
            Native.XNextEvent(_display, xEvent);
            var cookie = (EventCookie*)xEvent;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !Native.XGetEventData(_display, cookie)) continue;
            var raw = (RawEvent*)cookie->Data;
            // Raw events come once for the physical (or test) device and again for the master pointer: keep the device's own.
            if (raw->Detail == LeftButton && raw->DeviceId == raw->SourceId && cookie->EventType is RawButtonPress or RawButtonRelease)
            {
                if (count < edges.Length) edges[count++] = cookie->EventType == RawButtonPress;
            }
            Native.XFreeEventData(_display, cookie);
        }
        return count;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Native.XCloseDisplay(_display);
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        int major = 2, minor = 0;
        if (Native.XIQueryVersion(display, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllDevices, MaskLength = 4, Mask = bits };
        if (Native.XISelectEvents(display, Native.XDefaultRootWindow(display), &mask, 1) != 0) return false;
        Native.XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private static class Native
    {
        private const string X11 = "libX11.so.6";
        private const string Xi = "libXi.so.6";

        [DllImport(X11)]
        public static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport(X11)]
        public static extern int XCloseDisplay(IntPtr display);

        [DllImport(X11)]
        public static extern nuint XDefaultRootWindow(IntPtr display);

        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

        [DllImport(X11)]
        public static extern int XPending(IntPtr display);

        [DllImport(X11)]
        public static extern int XNextEvent(IntPtr display, byte* xEvent);

        [DllImport(X11)]
        public static extern int XFlush(IntPtr display);

        [DllImport(X11)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XGetEventData(IntPtr display, EventCookie* cookie);

        [DllImport(X11)]
        public static extern void XFreeEventData(IntPtr display, EventCookie* cookie);

        [DllImport(Xi)]
        public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

        [DllImport(Xi)]
        public static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
    }
}
