using DoviSpace.Desktop.Hosting;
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
        try
        {
            if (options.Headless)
            {
                if (options.ScreenshotFile is not null)
                {
                    Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
                    return 2;
                }
                return HeadlessRunner.Run(options);
            }
            return WindowRunner.Run(options);
        }
        catch (Exception exception) when (exception is ContentFormatException or DirectoryNotFoundException or IOException or UnauthorizedAccessException or WindowUnavailableException)
        {
            Console.Error.WriteLine($"DoviSpace can not start: {exception.Message}");
            return 3;
        }
    }
}
