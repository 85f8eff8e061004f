using System.Diagnostics;
using System.Globalization;
using DoviSpace.Desktop.Demo;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Bench;

/// <summary>
/// Measures the window with the demo world: frames per second, median and 99th-percentile
/// frame time, and managed bytes allocated per frame after a warm-up, printed as one JSON line.
/// Frames are not capped, so the figure shows what the machine can do.
/// </summary>
public static class DesktopBench
{
    public const int WarmUpFrames = 120;

    public static string Run(int frames)
    {
        frames = Math.Max(1, frames);
        using DesktopWindow window = DesktopWindow.Open(frameCap: 0);
        var world = new World(seed: 1);
        var loop = new GameLoop(world);
        DemoWorld.Build(world, DemoFont.Find());
        using var host = new DesktopHost(window, loop) { FixedStep = 1f / 60f };
        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame();

        var times = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"fps\":{frames / seconds:F1},\"frameMsMedian\":{FrameStatistics.Percentile(times, 0.5):F2},\"frameMsP99\":{FrameStatistics.Percentile(times, 0.99):F2},\"allocBytesPerFrame\":{(double)allocated / frames:F1},\"frames\":{frames},\"drawCalls\":{host.Scene.DrawCalls},\"width\":{window.Width},\"height\":{window.Height}}}");
    }
}
