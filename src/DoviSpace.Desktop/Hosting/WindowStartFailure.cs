using System.Globalization;
using System.Text.RegularExpressions;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// Reads raylib's log lines while the window opens and tells which of them mean the window can not
/// be made: the window library found no display it can use, no OpenGL 3.3 context, no pixel format,
/// or a window that could not be created. Other lines (a feature one platform lacks) are not failures.
/// </summary>
public static partial class WindowStartFailure
{
    private const int ApiUnavailable = 0x10006;
    private const int VersionUnavailable = 0x10007;
    private const int PlatformError = 0x10008;
    private const int FormatUnavailable = 0x10009;
    private const int PlatformUnavailable = 0x1000E;

    private static readonly IReadOnlyList<(string Line, string Meaning)> RaylibFailures =
    [
        ("GLFW: Failed to initialize GLFW", "the window library (GLFW) did not start"),
        ("PLATFORM: Failed to initialize graphic", "no window with an OpenGL 3.3 context could be made"),
        ("GLAD: Cannot load OpenGL extensions", "the OpenGL functions could not be loaded"),
    ];

    /// <summary>What the game says when <paramref name="line"/> means the window can not be opened; null for any other line.</summary>
    /// <param name="display">The X display the window was asked for, named in the message; null where there is none.</param>
    public static string? Refusal(string line, string? display)
    {
        string? meaning = LibraryErrorMeaning(line);
        if (meaning is null)
        {
            foreach ((string failure, string raylibMeaning) in RaylibFailures)
            {
                if (line.StartsWith(failure, StringComparison.Ordinal)) return Message(raylibMeaning, display);
            }
            return null;
        }
        return Message(meaning, display);
    }

    private static string? LibraryErrorMeaning(string line)
    {
        Match error = LibraryError().Match(line);
        if (!error.Success) return null;
        string description = error.Groups["description"].Value;
        string? meaning = int.Parse(error.Groups["code"].Value, CultureInfo.InvariantCulture) switch
        {
            PlatformUnavailable => "the window library found no display it can use",
            ApiUnavailable => "OpenGL is not available",
            VersionUnavailable => "no OpenGL 3.3 context is available",
            FormatUnavailable => "no pixel format suits OpenGL",
            PlatformError when description.Contains("Failed to create", StringComparison.Ordinal) => "the window or its OpenGL context could not be created",
            _ => null,
        };
        return meaning is null ? null : $"{meaning} ({description})";
    }

    private static string Message(string meaning, string? display)
    {
        string where = string.IsNullOrEmpty(display) ? "" : $" on the display '{display}'";
        return $"The window could not be opened{where}: {meaning}. Run with --headless to play without a window.";
    }

    [GeneratedRegex(@"^GLFW: Error: (?<code>\d+) Description: (?<description>.*)$")]
    private static partial Regex LibraryError();
}
