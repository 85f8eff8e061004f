using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Hosting;

/// <summary>Asks the X server named by DISPLAY whether it answers, before the window library tries it.</summary>
internal static partial class X11Display
{
    /// <summary>True when it answers, false when it does not; null when libX11 is not installed (the window library then tells for itself).</summary>
    public static bool? Answers()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
