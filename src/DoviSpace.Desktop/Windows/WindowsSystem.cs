using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Windows;

/// <summary>
/// What the game asks of Windows itself: the user's UI language, and the console of the program
/// that started it (the game is a windowed program, so it has no console of its own).
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed partial class WindowsSystem : IWindowsUiLanguage
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    public ushort GetUserDefaultUILanguage() => NativeGetUserDefaultUILanguage();

    /// <summary>
    /// Started from a console (cmd, PowerShell) with nothing redirected, --help, reports and errors
    /// go to that console; output redirected to a file or pipe is left as it is.
    /// </summary>
    public static void AttachToParentConsole()
    {
        if (IsUsable(GetStdHandle(StdOutput)) && IsUsable(GetStdHandle(StdError))) return;
        AttachConsole(AttachParentProcess);
    }

    private static bool IsUsable(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultUILanguage")]
    private static partial ushort NativeGetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GetStdHandle(int which);
}
