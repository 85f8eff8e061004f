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
            if (options.Headless) return HeadlessRunner.Run(options);
            Console.Error.WriteLine("The window is not built yet; run with --headless.");
            return 2;
        }
        catch (Exception exception) when (exception is ContentFormatException or DirectoryNotFoundException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DoviSpace can not start: {exception.Message}");
            return 3;
        }
    }
}
