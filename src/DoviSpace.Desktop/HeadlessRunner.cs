using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DoviSpace.Autoplay;
using DoviSpace.Desktop.Audio;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

/// <summary>Runs the game without a window at a fixed 60 Hz step, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;
    private const int BenchFrames = 3000;

    public static int Run(CommandLineOptions options) => Run(options, Console.Out);

    /// <summary>Runs with the report lines and the benchmark line written to <paramref name="output"/> and the console log to <paramref name="log"/> (null: the error output).</summary>
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter? log = null)
    {
        using GameSession session = GameBoot.Start(options, output, out _, ReplayStart.Load(options), log);
        using IDisposable? audioOut = AudioOutFile.Attach(options, session);
        using WorldScope scope = session.World.Enter();
        if (options.Bench) return Bench(session, options.FirstLevel, output);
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
                float step = Step;
                if (replayer is not null)
                {
                    if (!replayer.BeforeFrame(out step)) break;
                }
                else
                {
                    player?.BeforeFrame();
                    if (player?.IsDone == true) break;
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
        session.World.Log.Info($"Headless run ended after {session.World.Time.FrameCount} frames.");
        RunEnd.Finish(session, options);
        return ExitCodes.PlayerGaveUp(player);
    }

    /// <summary>The built-in player of --autoplay.</summary>
    public static AutoPlayer? CreatePlayer(CommandLineOptions options, GameSession session)
    {
        if (options.Autoplay is null) return null;
        IEnumerable<int> levels = options.FirstLevel is int first && options.LastLevel is int last ? Enumerable.Range(first, last - first + 1) : [];
        return new AutoPlayer(session.World, options.Autoplay == "idle" ? AutoplayMode.Idle : AutoplayMode.Smart, levels);
    }

    /// <summary>Simulation speed and allocations over a fixed stretch of a level (the first of --levels, else the profile's): the run is started and the singer walks on.</summary>
    private static int Bench(GameSession session, int? level, TextWriter output)
    {
        var world = session.World;
        if (level is int first && Game.instance is { } game) game.EditorLevel = first;
        for (int i = 0; i < 600 && !IsHome(); i++) session.Tick(Step);
        if (ContentFailure.Of(world).Message is string failure) return ExitCodes.StopOnContent(failure);
        world.Input.Press(0, new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f));
        for (int i = 0; i < 120; i++) session.Tick(Step);

        TimeSpan mixedBefore = session.Loop.Audio.MixTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < BenchFrames; i++) session.Tick(Step);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double mixerMs = (session.Loop.Audio.MixTime - mixedBefore).TotalMilliseconds / BenchFrames;
        world.Input.Release(0, new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f));
        if (ContentFailure.Of(world).Message is string late) return ExitCodes.StopOnContent(late);

        double framesPerSecond = BenchFrames / clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"simFramesPerSecond\":{framesPerSecond:F0},\"allocBytesPerFrame\":{(double)allocated / BenchFrames:F1},\"mixerMsPerFrame\":{mixerMs:F4},\"voices\":{session.Loop.Audio.PlayingCount},\"frames\":{BenchFrames}}}"));
        return ExitCodes.Clean;

        static bool IsHome() => Game.instance?.CurrentGame?.MyPlayer is not null;
    }
}
