using System.Globalization;

namespace DoviSpace.Desktop;

/// <summary>The window's part of the command line: --bench, --frames N, --screenshot FILE, --photo.</summary>
public sealed class DesktopOptions
{
    public bool Bench { get; private init; }

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; private init; }

    public string? ScreenshotFile { get; private init; }

    /// <summary>Shows the demo's photo moment (the camera drawing into the HUD's picture).</summary>
    public bool Photo { get; private init; }

    /// <summary>Reads the options; an unusable value is reported in <paramref name="error"/>.</summary>
    public static DesktopOptions Parse(string[] args, out string? error)
    {
        error = null;
        bool bench = false, photo = false;
        int frames = 0;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--bench": bench = true; break;
                case "--photo": photo = true; break;
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                        error = "--frames needs a positive whole number of frames.";
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length) error = "--screenshot needs the path of the PNG to write.";
                    else screenshot = args[++i];
                    break;
            }
        }
        return new DesktopOptions { Bench = bench, Frames = frames, ScreenshotFile = screenshot, Photo = photo };
    }
}
