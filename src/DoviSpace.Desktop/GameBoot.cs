using DoviSpace.Autoplay;
using DoviSpace.Desktop.Bridges;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Replay;
using DoviSpace.Desktop.Windows;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

/// <summary>
/// Boots the game for the executable, with the desktop's bridges standing in for the phone's SDKs.
/// Every run is recorded as it plays; a replay boots from its recording's
/// header instead and gets a <see cref="RunReplayer"/> in the session's services.
/// </summary>
public static class GameBoot
{
    /// <summary>The shell's pauses and setting changes are marked in the recording (the replayed input makes them again).</summary>
    private static void MarkShellEvents(GameSession session, RunRecorder recorder)
    {
        if (FrameworkHub.Of(session.World).Get<GameShell>() is not GameShell shell) return;
        shell.PauseChanged += paused =>
        {
            if (paused) recorder.RecordPause();
            else recorder.RecordResume();
        };
        shell.Settings.Changed += recorder.RecordSetting;
    }

    /// <param name="output">Where the report lines go.</param>
    /// <param name="log">Where the console echo of the log goes; null is the process's error output.</param>
    public static GameSession Start(CommandLineOptions options, TextWriter output, out DesktopNativeBridge native, RunRecording? replay = null, TextWriter? log = null)
    {
        string dataDirectory = options.ResolveDataDirectory();
        ContentRoot content = ContentRoot.Locate(options.ContentDirectory);
        if (replay is not null) ReplayStart.WriteSettings(replay.Header, dataDirectory);
        (string? settings, string? backup) = ReplayStart.ReadSettings(dataDirectory);

        var bootLog = new GameLog();
        native = new DesktopNativeBridge(bootLog);
        GameSession session = GameSession.Boot(new SessionOptions
        {
            Content = content,
            DataDirectory = dataDirectory,
            Seed = replay?.Header.Seed ?? options.Seed,
            Headless = options.Headless,
            LanguageTag = replay?.Header.LanguageTag ?? SystemLanguage.Tag(OperatingSystem.IsWindows() ? new WindowsSystem() : null, Environment.GetEnvironmentVariable),
            Assemblies = [GameAssembly.Assembly],
            Analytics = new JsonLinesAnalyticsSdk(Path.Combine(dataDirectory, "analytics.jsonl")),
            Social = new DesktopSocialSdk(bootLog),
            Native = native,
            ConsoleLevel = options.Headless && !options.Report && !options.Bench ? LogLevel.Info : LogLevel.Warning,
            ScreenWidth = replay?.Header.ScreenWidth ?? DesktopWindow.DefaultWidth,
            ScreenHeight = replay?.Header.ScreenHeight ?? DesktopWindow.DefaultHeight,
            ConsoleOutput = log,
        });
        // The bridges were made before the world; they write to its log from now on.
        bootLog.AddSink(entry => session.World.Log.Write(entry.Level, entry.Message));
        // The daily stage is the one of the day the run started on, so a replay plays the level it recorded.
        DateOnly today = replay?.Header.Date ?? DailyStage.Today(DateTime.UtcNow);
        if (!options.PlaysOwnLevel) HomeStages.Attach(session.World, content, session.Options.Seed, today);

        if (options.Report)
        {
            var reporter = new LevelReporter(session.World);
            reporter.LevelFinished += result => output.WriteLine(LevelReport.ToJsonLine(result));
            session.World.Services.Set(reporter);
        }
        if (replay is not null)
        {
            session.World.Services.Set(new RunReplayer(session.World, replay));
        }
        else
        {
            foreach (string kept in RunRecorder.KeepLeftovers(dataDirectory))
                session.World.Log.Warning($"An earlier run was stopped before it ended; its recording up to then is kept in {kept}");
            string file = options.RecordFile ?? RunRecorder.RunningFile(dataDirectory);
            RunRecorder recorder = RunRecorder.Attach(session, new RecordingHeader
            {
                Seed = session.Options.Seed,
                Content = ContentIdentity.Of(content),
                LanguageTag = session.Options.LanguageTag,
                ScreenWidth = session.World.Screen.Width,
                ScreenHeight = session.World.Screen.Height,
                Headless = options.Headless,
                Arguments = string.Join(' ', Environment.GetCommandLineArgs().Skip(1)),
                Settings = settings,
                SettingsBackup = backup,
                Date = today,
            }, file, keepFile: options.RecordFile is not null);
            MarkShellEvents(session, recorder);
        }
        return session;
    }
}
