using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// A connection to the X server named by DISPLAY, made to learn whether it answers before the window
/// library tries it. Keep it open until the window is: an X server that loses its last client resets,
/// and a connection made during the reset is refused.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>The connection, or null when the server does not answer; <paramref name="installed"/> is false when libX11 is missing (the window library then tells for itself).</summary>
    public static X11Display? Connect(out bool installed)
    {
        installed = true;
        try
        {
            // Xlib wants this before any other call; the window library asks for it as well.
            XInitThreads();
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Display(display);
        }
        catch (DllNotFoundException)
        {
            installed = false;
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
