using DoviSpace.Desktop.Bridges;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

/// <summary>Boots the game for the executable, with the desktop's bridges standing in for the phone's SDKs.</summary>
public static class GameBoot
{
    public static GameSession Start(CommandLineOptions options, out DesktopNativeBridge native)
    {
        string dataDirectory = options.ResolveDataDirectory();
        var bootLog = new GameLog();
        native = new DesktopNativeBridge(bootLog);
        GameSession session = GameSession.Boot(new SessionOptions
        {
            Content = ContentRoot.Locate(options.ContentDirectory),
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Headless = options.Headless,
            LanguageTag = HostEnvironment.LanguageTagFromEnvironment(),
            Assemblies = [GameAssembly.Assembly],
            Analytics = new JsonLinesAnalyticsSdk(Path.Combine(dataDirectory, "analytics.jsonl")),
            Social = new DesktopSocialSdk(bootLog),
            Native = native,
            ConsoleLevel = options.Headless && !options.Report && !options.Bench ? LogLevel.Info : LogLevel.Warning,
        });
        // The bridges were made before the world; they write to its log from now on.
        bootLog.AddSink(entry => session.World.Log.Write(entry.Level, entry.Message));
        return session;
    }
}
