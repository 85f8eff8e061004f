using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// Opens raylib's window while reading its log. When the window library does not start, or makes no
/// window with an OpenGL 3.3 context, raylib carries on with the missing window and OpenGL functions
/// that were never loaded, which crashes the process. The failure's log line is the last moment to
/// stop cleanly: the process ends there with the reason and <see cref="ExitCodes.CannotStart"/>.
/// Nothing of the game has been loaded or written by then. The log stays read afterwards, so that
/// the failures of raylib's own F12 capture, which the game turns away on purpose, are not shown.
/// </summary>
internal static unsafe partial class WindowStartWatch
{
    private const int TextSize = 1024;
    private static readonly IReadOnlyList<string> LevelNames = ["", "TRACE", "DEBUG", "INFO", "WARNING", "ERROR", "FATAL"];

    public static void InitWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogCallback(&OnStartLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(&OnLog);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStartLog(int level, sbyte* format, sbyte* arguments)
    {
        string line = Format(format, arguments);
        string? display = OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable("DISPLAY") : null;
        if (WindowStartFailure.Refusal(line, display) is string refusal) Environment.Exit(ExitCodes.CannotStartWith(refusal));
        Print(level, line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* arguments)
    {
        string line = Format(format, arguments);
        if (!line.Contains(DesktopWindow.TurnedAwayCaptureFolder, StringComparison.Ordinal)) Print(level, line);
    }

    private static void Print(int level, string line)
    {
        string name = level >= 0 && level < LevelNames.Count ? LevelNames[level] : "LOG";
        Console.WriteLine($"{name}: {line}");
    }

    /// <summary>raylib hands over a printf format and its argument list; the C library fills it in.</summary>
    private static string Format(sbyte* format, sbyte* arguments)
    {
        byte* text = stackalloc byte[TextSize];
        try
        {
            int length = OperatingSystem.IsWindows() ? WindowsPrintInto(text, TextSize, format, arguments) : PrintInto(text, TextSize, format, arguments);
            if (length >= 0) return Marshal.PtrToStringUTF8((IntPtr)text, Math.Min(length, TextSize - 1));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int PrintInto(byte* text, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static partial int WindowsPrintInto(byte* text, nuint size, sbyte* format, sbyte* arguments);
}
