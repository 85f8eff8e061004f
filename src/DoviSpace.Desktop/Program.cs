using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options = CommandLineOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        if (options.Headless && options.ScreenshotFile is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
            return 2;
        }
        if (options.IconFile is not null)
        {
            if (GameIcon.Write(options.IconFile, out string? iconError)) return 0;
            Console.Error.WriteLine(iconError);
            return 1;
        }
        try
        {
            ContentRoot content = ContentRoot.Locate(options.ContentDirectory);
            string? refusal = LevelRangeCheck.Refusal(options, content);
            if (refusal is not null)
            {
                Console.Error.WriteLine(refusal);
                return 2;
            }
            RunDataFolder data = RunDataFolder.Choose(options);
            int code = 1;
            try
            {
                options = options with { ContentDirectory = content.RootPath, DataDirectory = data.Path };
                code = options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
                return code;
            }
            finally
            {
                data.Close(cleanExit: code == 0, Console.Error);
            }
        }
        catch (Exception exception) when (exception is ContentFormatException or RecordingException or DirectoryNotFoundException or IOException or UnauthorizedAccessException or WindowUnavailableException)
        {
            Console.Error.WriteLine($"DoviSpace can not start: {exception.Message}");
            return 3;
        }
    }
}
