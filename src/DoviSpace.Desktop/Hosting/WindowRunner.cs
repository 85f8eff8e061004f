using System.Globalization;
using DoviSpace.Autoplay;
using DoviSpace.Desktop.Audio;
using DoviSpace.Desktop.Bench;
using DoviSpace.Desktop.Bridges;
using DoviSpace.Desktop.Levels;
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
    private const string Advice = "Run inside a desktop session, under xvfb-run, or with --headless.";

    public static int Run(CommandLineOptions options)
    {
        ScreenshotMoment[] moments = [.. options.ScreenshotMoments.Select(name => ScreenshotMoment.Find(name)!)];
        ScreenshotMoment? moment = moments.FirstOrDefault();
        if (moment is not null)
        {
            if (moments.FirstOrDefault(other => other.Level != moment.Level || other.Mode != moment.Mode) is { } apart)
            {
                Console.Error.WriteLine($"--at: '{moment.Name}' and '{apart.Name}' are not reached in one play (another level, or another way of playing it); take them in two runs.");
                return ExitCodes.Refused;
            }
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
        // A replay opens the window it was recorded in unless --window asks for another shape; the game itself sees the recorded screen either way.
        (int Width, int Height) size = !options.WindowSizes.IsEmpty ? options.WindowSizes[0]
            : replay is not null ? (replay.Header.ScreenWidth, replay.Header.ScreenHeight)
            : (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        using DesktopWindow window = OpenWindow(size.Width, size.Height,
            frameCap: options.Bench || moment is not null ? 0 : 60);
        if (options.Bench) return Bench(window, options);
        // Asked for before the game boots, so that a request to end it during the boot is not lost.
        using QuitSignals? signals = moment is null ? new QuitSignals() : null;
        using GameSession session = GameBoot.Start(options, Console.Out, out DesktopNativeBridge native, replay);
        using IDisposable? audioOut = AudioOutFile.Attach(options, session);
        using IDisposable? soundLog = SoundLogFile.Attach(options, session);
        using RaylibAudioOutput? speakers = RaylibAudioOutput.TryOpen(session.World.Log, session.Loop.Audio);
        if (speakers is not null) session.Loop.FrameStarting += _ => speakers.Watch();
        using WorldScope scope = session.World.Enter();
        using var host = new DesktopHost(window, session.Loop);
        native.Toast += host.ShowToast;
        native.Vibrate += host.Vibrate;
        OwnLevelStart? ownLevel;
        LevelFileWatch? levelFile;
        try
        {
            ownLevel = OwnLevelStart.Attach(options, session, watchFile: true);
            levelFile = options.LevelFile is string file ? LevelFileWatch.Start(file, session.Options.Content, session.World) : null;
        }
        catch (ContentFormatException exception)
        {
            return ExitCodes.StopOnContent(exception.Message);
        }
        using OwnLevelStart? disposeOwnLevel = ownLevel;
        if (levelFile is not null) host.DrawOverlay = levelFile.Draw;
        AutoPlayer? player = HeadlessRunner.CreatePlayer(options, session);
        if (moment is not null)
        {
            host.FixedStep = Step;
            host.ReadsDevices = false;
        }
        host.Photos.Enabled = options.SavePhotos || (player is null && moment is null && options.ReplayFile is null);

        if (moment is not null) return Capture(host, player!, moments, options.ScreenshotFile!, options.WindowSizes);

        host.Replay = session.World.Services.Find<RunReplayer>();
        LevelReporter? reporter = session.World.Services.Find<LevelReporter>();
        // Only a person's play pauses when the window loses the focus.
        host.Input.ReportFocusLoss = player is null && host.Replay is null;
        HostEnvironment environment = session.World.Services.Get<HostEnvironment>();
        try
        {
            for (long frame = 0; !window.CloseRequested && !environment.QuitRequested && signals?.Received is null && (options.Frames is not long limit || frame < limit); frame++)
            {
                reporter?.Observe();
                if (host.Replay?.IsDone == true) break;
                player?.BeforeFrame();
                if (player?.IsDone == true || ownLevel?.Stage?.IsOver == true) break;
                levelFile?.Poll();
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
        if (signals?.Received is string signal) session.World.Log.Info($"The system asked the game to end ({signal}): the run ends as if the window were closed.");
        SaveFailures saves = RunEnd.Finish(session, options);
        return ExitCodes.Ended(player, saves);
    }

    private static DesktopWindow OpenWindow(int width, int height, int frameCap)
    {
        using X11Display? display = RequireDisplay();
        return DesktopWindow.Open(width, height, frameCap);
    }

    /// <summary>
    /// On Linux the window needs an X11 or Wayland display that answers; without one, say so instead of
    /// letting the graphics library fail. The X server's connection is kept until the window is open.
    /// </summary>
    private static X11Display? RequireDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x11) && !wayland)
            throw new WindowUnavailableException("There is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset). " + Advice);
        // Under Wayland the window library may not need the X server at all; it reports for itself.
        if (string.IsNullOrEmpty(x11) || wayland) return null;
        X11Display? display = X11Display.Connect(out bool installed);
        if (display is null && installed)
            throw new WindowUnavailableException($"The X display '{x11}' does not answer (no X server runs there, or it does not let this user in). " + Advice);
        return display;
    }

    /// <summary>
    /// Plays to each moment in turn and takes its pictures. After a moment the play goes on from
    /// where it stood: the forms the moment opened are closed first, unless the next moment stands
    /// at the same place (the settings over the paused run).
    /// </summary>
    private static int Capture(DesktopHost host, AutoPlayer player, IReadOnlyList<ScreenshotMoment> moments, string file, IReadOnlyList<(int Width, int Height)> sizes)
    {
        int next = 0;
        int settleFrames = -1;
        for (int frame = 0; frame < MomentTimeoutFrames; frame++)
        {
            ScreenshotMoment moment = moments[next];
            if (settleFrames < 0 && moment.IsReached(host.World))
            {
                settleFrames = (int)(moment.SettleSeconds / Step);
                moment.Open?.Invoke();
            }
            if (settleFrames == 0)
            {
                string named = moments.Count == 1 ? file : NamedAfter(file, moment.Name);
                bool goesOn = next < moments.Count - 1;
                int taken = sizes.Count <= 1 ? Take(host, named) : TakeEach(host, named, sizes, goesOn);
                if (taken != 0 || !goesOn) return taken;
                next++;
                settleFrames = -1;
                if (!moments[next].IsReached(host.World)) GameShell.Current?.Resume();
                // Each moment has the whole time limit to be reached.
                frame = -1;
                continue;
            }
            if (settleFrames > 0) settleFrames--;
            // The home picture needs no player; on the result forms the player holds still so the picture shows them.
            bool holdStill = moment.Name == "home" || (settleFrames >= 0 && moment.Name is "success" or "fail" or "pause" or "settings");
            if (!holdStill) player.BeforeFrame();
            host.RunFrame();
            if (ContentFailure.Of(host.World).Message is string failure) return ExitCodes.StopOnContent(failure);
            if (host.Window.CloseRequested) break;
        }
        Console.Error.WriteLine($"The moment '{moments[next].Name}' was not reached within {MomentTimeoutFrames / 60} seconds of play.");
        return ExitCodes.MomentNotReached;
    }

    /// <summary>FILE.png becomes FILE-NAME.png, beside it.</summary>
    private static string NamedAfter(string file, string name) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, $"{Path.GetFileNameWithoutExtension(file)}-{name}{Path.GetExtension(file)}");

    private static int Take(DesktopHost host, string file)
    {
        if (Screenshot.Take(host, file, out string? error)) return 0;
        Console.Error.WriteLine(error);
        return ExitCodes.PictureFailed;
    }

    /// <summary>
    /// The same moment at every window size: the world holds still while the window changes shape,
    /// and each picture is named FILE-WxH.png. When the play goes on afterwards, the window gets its
    /// first shape back before the world moves again.
    /// </summary>
    private static int TakeEach(DesktopHost host, string file, IReadOnlyList<(int Width, int Height)> sizes, bool goesOn)
    {
        bool paused = host.World.Paused;
        host.World.Paused = true;
        foreach ((int width, int height) in sizes)
        {
            Reshape(host, width, height);
            for (int frame = 0; frame < 3; frame++) host.RunFrame();
            string named = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(file)}-{width}x{height}.png"));
            if (Take(host, named) != 0) return ExitCodes.PictureFailed;
        }
        if (!goesOn) return 0;
        Reshape(host, sizes[0].Width, sizes[0].Height);
        host.World.Paused = paused;
        return 0;
    }

    private static void Reshape(DesktopHost host, int width, int height)
    {
        host.Window.Resize(width, height);
        // The window manager and the GL surface take a few frames to follow.
        for (int frame = 0; frame < 60 && (host.Window.Width != width || host.Window.Height != height); frame++) host.RunFrame();
    }

    /// <summary>
    /// Frames per second, frame times and managed allocations of the real game in the window over one
    /// attempt of a level: level 1 played by the built-in player, or with --band the generated band
    /// stretch walked straight on with one finger held.
    /// </summary>
    private static int Bench(DesktopWindow window, CommandLineOptions options)
    {
        string figures = "";
        for (int attempt = 1; attempt <= PlayBench.Attempts; attempt++)
        {
            using GameSession session = GameBoot.Start(PlayBench.OptionsFor(options, attempt), Console.Out, out DesktopNativeBridge native);
            using WorldScope scope = session.World.Enter();
            using RaylibAudioOutput? speakers = RaylibAudioOutput.TryOpen(session.World.Log, session.Loop.Audio);
            if (speakers is not null) session.Loop.FrameStarting += _ => speakers.Watch();
            using var host = new DesktopHost(window, session.Loop) { FixedStep = Step, ReadsDevices = false };
            host.Photos.Enabled = options.SavePhotos;
            native.Toast += host.ShowToast;
            native.Vibrate += host.Vibrate;
            AutoPlayer? player = options.BandSize is null ? HeadlessRunner.CreatePlayer(options, session) : null;
            var bench = new PlayBench(session.Loop, new WindowFrames(host, player));
            string? measured = bench.Run(options.FirstLevel ?? 1, options.BandSize, holdTouch: player is null);
            if (ContentFailure.Of(session.World).Message is string failure) return ExitCodes.StopOnContent(failure);
            if (measured is null) return PlayBench.NotLoaded();
            figures = measured;
        }
        Console.WriteLine(figures.TrimEnd('}') + string.Create(CultureInfo.InvariantCulture, $",\"width\":{window.Width},\"height\":{window.Height}}}"));
        return ExitCodes.Clean;
    }

    private sealed class WindowFrames(DesktopHost host, AutoPlayer? player) : IBenchFrames
    {
        public int DrawCalls => host.Scene.DrawCalls;

        public int CharactersDrawn => host.Scene.CharactersDrawn;

        public void BeforeFrame() => player?.BeforeFrame();

        public void RunFrame() => host.RunFrame();
    }
}
