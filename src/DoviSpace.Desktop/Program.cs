using DoviSpace.Desktop.Bench;
using DoviSpace.Desktop.Demo;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options = DesktopOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Bench)
        {
            Console.WriteLine(DesktopBench.Run(options.Frames > 0 ? options.Frames : 600));
            return 0;
        }

        using DesktopWindow window = DesktopWindow.Open();
        var world = new World();
        world.Log.AddSink(entry => Console.WriteLine($"[{entry.Level}] {entry.Message}"));
        var loop = new GameLoop(world);
        DemoWorld demo = DemoWorld.Build(world, DemoFont.Find());
        demo.ShowPhoto(options.Photo);
        using var host = new DesktopHost(window, loop);
        if (options.ScreenshotFile is null)
        {
            host.Run(options.Frames > 0 ? options.Frames : long.MaxValue);
            return 0;
        }
        host.FixedStep = 1f / 60f;
        host.Run(Math.Max(1, options.Frames > 0 ? options.Frames : 60) - 1);
        if (Screenshot.Take(host, options.ScreenshotFile, out string? shotError)) return 0;
        Console.Error.WriteLine(shotError);
        return 1;
    }
}
