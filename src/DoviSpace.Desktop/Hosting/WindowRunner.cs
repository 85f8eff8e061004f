using System.Diagnostics;
using System.Globalization;
using DoviSpace.Autoplay;
using DoviSpace.Desktop.Audio;
using DoviSpace.Desktop.Bench;
using DoviSpace.Desktop.Bridges;
using DoviSpace.Desktop.Replay;
using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Hosting;

/// <summary>Plays the game in the window: a person, the built-in player, a screenshot at a moment, or the window benchmark.</summary>
public static class WindowRunner
{
    private const float Step = 1f / 60f;
    private const int MomentTimeoutFrames = 60 * 180;

    public static int Run(CommandLineOptions options)
    {
        ScreenshotMoment? moment = options.ScreenshotMoment is null ? null : ScreenshotMoment.Find(options.ScreenshotMoment);
        if (moment is not null)
        {
            // A screenshot plays the moment's level with the built-in player on a fresh profile.
            options = options with
            {
                Autoplay = moment.Mode == AutoplayMode.Idle ? "idle" : "smart",
                FirstLevel = options.FirstLevel ?? moment.Level,
                LastLevel = options.LastLevel ?? moment.Level,
            };
        }
        if (options.Bench) options = options with { Autoplay = "smart", FirstLevel = options.FirstLevel ?? 1, LastLevel = options.FirstLevel ?? 1 };

        // Screenshots and the benchmark step a fixed time per frame, so they need not wait for the display.
        RunRecording? replay = ReplayStart.Load(options);
        RequireDisplay();
        using DesktopWindow window = DesktopWindow.Open(replay?.Header.ScreenWidth ?? DesktopWindow.DefaultWidth, replay?.Header.ScreenHeight ?? DesktopWindow.DefaultHeight,
            frameCap: options.Bench || moment is not null ? 0 : 60);
        using GameSession session = GameBoot.Start(options, Console.Out, out DesktopNativeBridge native, replay);
        using IDisposable? audioOut = AudioOutFile.Attach(options, session);
        using RaylibAudioOutput? speakers = RaylibAudioOutput.TryOpen(session.World.Log);
        if (speakers is not null) session.Loop.Audio.AddOutput(speakers);
        using WorldScope scope = session.World.Enter();
        using var host = new DesktopHost(window, session.Loop);
        native.Toast += host.ShowToast;
        native.Vibrate += host.Vibrate;
        AutoPlayer? player = HeadlessRunner.CreatePlayer(options, session);
        if (moment is not null || options.Bench) host.FixedStep = Step;
        host.Photos.Enabled = options.SavePhotos || (player is null && moment is null && !options.Bench && options.ReplayFile is null);

        if (moment is not null) return Capture(host, player!, moment, options.ScreenshotFile!);
        if (options.Bench)
        {
            string figures = Bench(host, player!);
            if (ContentFailure.Of(session.World).Message is string failure) return ExitCodes.StopOnContent(failure);
            Console.WriteLine(figures);
            return ExitCodes.Clean;
        }

        host.Replay = session.World.Services.Find<RunReplayer>();
        LevelReporter? reporter = session.World.Services.Find<LevelReporter>();
        // Only a person's play pauses when the window loses the focus.
        host.Input.ReportFocusLoss = player is null && host.Replay is null;
        HostEnvironment environment = session.World.Services.Get<HostEnvironment>();
        try
        {
            for (long frame = 0; !window.CloseRequested && !environment.QuitRequested && (options.Frames is not long limit || frame < limit); frame++)
            {
                reporter?.Observe();
                if (host.Replay?.IsDone == true) break;
                player?.BeforeFrame();
                if (player?.IsDone == true) break;
                host.RunFrame();
                if (ContentFailure.Of(session.World).Message is string failure)
                {
                    reporter?.Observe();
                    RunEnd.Finish(session, options);
                    // A person reads it on the window; a run that plays by itself has nobody to show it to.
                    if (player is null && host.Replay is null) new ErrorScreen(failure).RunUntilQuit(window);
                    return ExitCodes.StopOnContent(failure);
                }
            }
            reporter?.Observe();
        }
        catch (Exception exception) when (exception is not (OutOfMemoryException or ContentFormatException))
        {
            return RunEnd.Failed(session, options, exception);
        }
        RunEnd.Finish(session, options);
        return ExitCodes.PlayerGaveUp(player);
    }

    /// <summary>On Linux the window needs an X11 or Wayland display; without one, say so instead of letting the graphics library fail.</summary>
    private static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        throw new WindowUnavailableException("There is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset). Run inside a desktop session, under xvfb-run, or with --headless.");
    }

    private static int Capture(DesktopHost host, AutoPlayer player, ScreenshotMoment moment, string file)
    {
        int settleFrames = -1;
        for (int frame = 0; frame < MomentTimeoutFrames; frame++)
        {
            if (settleFrames < 0 && moment.IsReached(host.World)) settleFrames = (int)(moment.SettleSeconds / Step);
            if (settleFrames == 0)
            {
                if (Screenshot.Take(host, file, out string? error)) return 0;
                Console.Error.WriteLine(error);
                return 1;
            }
            if (settleFrames > 0) settleFrames--;
            // The home picture needs no player; on the result forms the player holds still so the picture shows them.
            bool holdStill = moment.Name == "home" || (settleFrames >= 0 && moment.Name is "success" or "fail");
            if (!holdStill) player.BeforeFrame();
            host.RunFrame();
            if (ContentFailure.Of(host.World).Message is string failure) return ExitCodes.StopOnContent(failure);
            if (host.Window.CloseRequested) break;
        }
        Console.Error.WriteLine($"The moment '{moment.Name}' was not reached within {MomentTimeoutFrames / 60} seconds of play.");
        return 1;
    }

    /// <summary>
    /// Frames per second, frame times and managed allocations of the real game in the window, over a
    /// stretch of level 1. Frames that allocate are those with events or loads (a gate passed, an effect shown).
    /// </summary>
    private static string Bench(DesktopHost host, AutoPlayer player)
    {
        const int warmUp = 240;
        const int frames = 900;
        for (int i = 0; i < warmUp; i++)
        {
            player.BeforeFrame();
            host.RunFrame();
        }
        var times = new double[frames];
        long frameBytes = 0;
        long playerBytes = 0;
        int allocatingFrames = 0;
        TimeSpan mixedBefore = host.Loop.Audio.MixTime;
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            player.BeforeFrame();
            long played = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            times[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            playerBytes += played - before;
            frameBytes += after - played;
            if (after > played) allocatingFrames++;
        }
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        double mixerMs = (host.Loop.Audio.MixTime - mixedBefore).TotalMilliseconds / frames;
        // The built-in player stands in for a person's finger; its own allocations are reported apart from the game's frame.
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"fps\":{frames / seconds:F1},\"frameMsMedian\":{FrameStatistics.Percentile(times, 0.5):F2},\"frameMsP99\":{FrameStatistics.Percentile(times, 0.99):F2},\"allocBytesPerFrame\":{(double)frameBytes / frames:F1},\"allocatingFrames\":{allocatingFrames},\"mixerMsPerFrame\":{mixerMs:F4},\"playerAllocBytesPerFrame\":{(double)playerBytes / frames:F1},\"frames\":{frames},\"drawCalls\":{host.Scene.DrawCalls},\"width\":{host.Window.Width},\"height\":{host.Window.Height}}}");
    }
}
