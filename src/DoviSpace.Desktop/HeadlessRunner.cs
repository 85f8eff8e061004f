using DoviSpace.Autoplay;
using DoviSpace.Desktop.Audio;
using DoviSpace.Desktop.Bench;
using DoviSpace.Desktop.Levels;
using DoviSpace.Levels;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

/// <summary>Runs the game without a window at a fixed 60 Hz step, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    public static int Run(CommandLineOptions options) => Run(options, Console.Out);

    /// <summary>Runs with the report lines and the benchmark line written to <paramref name="output"/> and the console log to <paramref name="log"/> (null: the error output).</summary>
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter? log = null)
    {
        if (options.Bench) return Bench(options, output, log);
        using GameSession session = GameBoot.Start(options, output, out _, ReplayStart.Load(options), log);
        using IDisposable? audioOut = AudioOutFile.Attach(options, session);
        using IDisposable? soundLog = SoundLogFile.Attach(options, session);
        using WorldScope scope = session.World.Enter();
        OwnLevelStart? ownLevel;
        try
        {
            ownLevel = OwnLevelStart.Attach(options, session, watchFile: false);
        }
        catch (ContentFormatException exception)
        {
            return ExitCodes.StopOnContent(exception.Message);
        }
        using OwnLevelStart? disposeOwnLevel = ownLevel;
        AutoPlayer? player = CreatePlayer(options, session);
        RunReplayer? replayer = session.World.Services.Find<RunReplayer>();
        LevelReporter? reporter = session.World.Services.Find<LevelReporter>();
        ContentFailure failure = ContentFailure.Of(session.World);

        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            HostEnvironment environment = session.World.Services.Get<HostEnvironment>();
            for (long frame = 0; !stop && !environment.QuitRequested && (options.Frames is not long limit || frame < limit); frame++)
            {
                reporter?.Observe();
                if (options.HeapEvery is long every && frame % every == 0) output.WriteLine(HeapSample.Line(frame));
                float step = Step;
                if (replayer is not null)
                {
                    if (!replayer.BeforeFrame(out step)) break;
                }
                else
                {
                    player?.BeforeFrame();
                    if (player?.IsDone == true || ownLevel?.Stage?.IsOver == true) break;
                }
                session.Tick(step);
                if (failure.Message is string message)
                {
                    reporter?.Observe();
                    RunEnd.Finish(session, options);
                    return ExitCodes.StopOnContent(message);
                }
            }
            reporter?.Observe();
        }
        catch (Exception exception) when (exception is not (OutOfMemoryException or ContentFormatException))
        {
            return RunEnd.Failed(session, options, exception);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        if (options.HeapEvery is not null) output.WriteLine(HeapSample.Line(session.World.Time.FrameCount));
        if (options.Report && ownLevel?.Stage is IStage stage) output.WriteLine(stage.ReportLine());
        session.World.Log.Info($"Headless run ended after {session.World.Time.FrameCount} frames.");
        SaveFailures saves = RunEnd.Finish(session, options);
        return ExitCodes.Ended(player, saves);
    }

    /// <summary>The built-in player of --autoplay.</summary>
    public static AutoPlayer? CreatePlayer(CommandLineOptions options, GameSession session)
    {
        if (options.Autoplay is null) return null;
        // A tour plays on until it is lost; a level file and the daily stage once.
        IEnumerable<int> levels = options.Tour ? [] : options.PlaysOwnLevel ? [Game.OwnLevelNumber]
            : options.FirstLevel is int first && options.LastLevel is int last ? Enumerable.Range(first, last - first + 1) : [];
        return new AutoPlayer(session.World, options.Autoplay == "idle" ? AutoplayMode.Idle : AutoplayMode.Smart, levels);
    }

    /// <summary>
    /// Simulation speed and allocations over one attempt of a level (the first of --levels, else
    /// level 1; with --band the generated band stretch): one finger held in the middle, no steering.
    /// </summary>
    private static int Bench(CommandLineOptions options, TextWriter output, TextWriter? log)
    {
        string figures = "";
        for (int attempt = 1; attempt <= PlayBench.Attempts; attempt++)
        {
            using GameSession session = GameBoot.Start(PlayBench.OptionsFor(options, attempt), output, out _, log: log);
            using WorldScope scope = session.World.Enter();
            var bench = new PlayBench(session.Loop, new HeadlessFrames(session));
            string? measured = bench.Run(options.FirstLevel ?? 1, options.BandSize, holdTouch: true, speedName: "simFramesPerSecond");
            if (ContentFailure.Of(session.World).Message is string failure) return ExitCodes.StopOnContent(failure);
            if (measured is null) return PlayBench.NotLoaded();
            figures = measured;
        }
        output.WriteLine(figures);
        return ExitCodes.Clean;
    }

    private sealed class HeadlessFrames(GameSession session) : IBenchFrames
    {
        public int DrawCalls => 0;

        public int CharactersDrawn => 0;

        public void BeforeFrame()
        {
        }

        public void RunFrame() => session.Tick(Step);
    }
}
