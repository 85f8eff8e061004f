using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Levels;
using DoviSpace.Desktop.Replay;
using DoviSpace.Desktop.Windows;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) WindowsSystem.AttachToParentConsole();
        CommandLineOptions options = CommandLineOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return ExitCodes.Refused;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            Console.WriteLine(ExitCodes.Describe());
            return ExitCodes.Clean;
        }
        if (options.Headless && options.ScreenshotFile is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
            return ExitCodes.Refused;
        }
        if (options.IconFile is not null)
        {
            if (GameIcon.Write(options.IconFile, out string? iconError)) return ExitCodes.Clean;
            Console.Error.WriteLine(iconError);
            return ExitCodes.PictureFailed;
        }
        if (options.AudioOutFile is not null && Directory.Exists(options.AudioOutFile))
        {
            Console.Error.WriteLine($"--audio-out names a folder ('{options.AudioOutFile}'); give it a file, such as run.wav.");
            return ExitCodes.Refused;
        }
        if (options.SoundLogFile is not null && (Directory.Exists(options.SoundLogFile) || Path.EndsInDirectorySeparator(options.SoundLogFile)))
        {
            Console.Error.WriteLine($"--sound-log names a folder ('{options.SoundLogFile}'); give it a file, such as sounds.jsonl.");
            return ExitCodes.Refused;
        }
        if (options.RecordFile is not null && (Directory.Exists(options.RecordFile) || Path.EndsInDirectorySeparator(options.RecordFile)))
        {
            Console.Error.WriteLine($"--record names a folder ('{options.RecordFile}'); give it a file, such as run{RunRecorder.Extension}.");
            return ExitCodes.Refused;
        }
        try
        {
            ContentRoot content = ContentRoot.Locate(options.ContentDirectory);
            string? refusal;
            try
            {
                refusal = LevelRangeCheck.Refusal(options, content);
            }
            catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException)
            {
                // The game itself would stop on the same configuration once running: the content's fault, not the start's.
                return ExitCodes.StopOnContent(exception.Message);
            }
            if (refusal is not null)
            {
                Console.Error.WriteLine(refusal);
                return ExitCodes.Refused;
            }
            if (!options.ValidatePaths.IsEmpty) return LevelCommands.Validate(options.ValidatePaths, content, Console.Out);
            if (options.LevelMapFile is not null) return LevelCommands.WriteMap(options, content, Console.Out);
            RunDataFolder data = RunDataFolder.Choose(options);
            int code = ExitCodes.UnexpectedError;
            try
            {
                options = options with { ContentDirectory = content.RootPath, DataDirectory = data.Path };
                code = options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
                return code;
            }
            finally
            {
                data.Close(cleanExit: code == ExitCodes.Clean, Console.Error);
            }
        }
        catch (Exception exception) when (exception is ContentFormatException or RecordingException or DirectoryNotFoundException or IOException or UnauthorizedAccessException or WindowUnavailableException)
        {
            return ExitCodes.CannotStartWith(exception.Message);
        }
    }
}
