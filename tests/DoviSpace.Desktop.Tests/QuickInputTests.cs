using System.Diagnostics;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The real game in the test window, driven by real X input: xdotool sends a press and its
/// release (or a key's) while no frame runs, so both reach the window between two frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputTests(WindowFixture fixture)
{
    private const float Step = 1f / 60f;

    [DisplayFact]
    public void A_click_shorter_than_a_frame_starts_the_run_and_presses_retry() => fixture.OnWindowThread(() =>
    {
        using var game = new WindowGame(fixture);
        game.RunUntil(() => Form(UIFormId.HomeForm) is not null && !LoadingCover.SingerMissing(game.World), 1200, "the home screen with the singer");

        game.ClickUntil(0.5f, 0.6f, () => Game.instance!.GameStart, "the run to start after a quick click");
        game.Run(30);
        game.KeyUntil("Escape", () => game.World.Paused, "a quick tap of Esc to pause the run");
        game.KeyUntil("Escape", () => !game.World.Paused, "a second quick tap of Esc to resume");

        Game.instance!.FailGame(new GameResultArgs(false));
        game.RunUntil(() => Form(UIFormId.FailForm) is not null, 60, "the fail form");
        game.Run(40);
        game.ClickUntil(0.5f, 0.64f, () => Form(UIFormId.FailForm) is null, "RETRY to close the fail form after a quick click");
    });

    [DisplayFact]
    public void F12_saves_only_the_games_own_picture_flashes_and_shows_where_even_when_tapped_quickly() => fixture.OnWindowThread(() =>
    {
        using var game = new WindowGame(fixture);
        string workingFolder = Environment.CurrentDirectory;
        string[] before = Directory.GetFiles(workingFolder, "screenshot*.png");
        game.Run(5);

        game.KeyUntil("F12", () => Pictures(game).Length > 0, "F12's picture");
        string saved = Assert.Single(Pictures(game));
        Assert.Contains(saved, game.Host.ToastShown ?? "(no toast)");
        using (var flash = new Capture(game.Shoot("f12-flash.png")))
        using (var plain = new Capture(saved))
            Assert.True(Brightness(flash) > Brightness(plain) + 40, $"no flash after F12: compare {flash.Path} with {saved}");

        // Held over a few frames, the key is also seen by raylib's own capture, which must write nothing
        // and print nothing about the folder it was turned away from.
        TextWriter console = Console.Out;
        var printed = new StringWriter();
        Console.SetOut(printed);
        try
        {
            game.Keys("keydown", "F12");
            game.RunUntil(() => Raylib.IsKeyDown(KeyboardKey.F12), 1, "F12 held down");
            game.Run(3);
            game.Keys("keyup", "F12");
            game.RunUntil(() => !Raylib.IsKeyDown(KeyboardKey.F12), 1, "F12 let go");
            game.Run(2);
        }
        finally
        {
            Console.SetOut(console);
        }
        Assert.Equal(2, Pictures(game).Length);
        Assert.Equal(before, Directory.GetFiles(workingFolder, "screenshot*.png"));
        Assert.DoesNotContain("screenshot", printed.ToString(), StringComparison.OrdinalIgnoreCase);
    });

    // Until the first game is initialised, the application root may not have started.
    private static UGuiForm? Form(UIFormId form) => Game.instance?.CurrentGame is null ? null : GameEntry.UI.GetUIForm(form);

    private static string[] Pictures(WindowGame game) =>
        Directory.Exists(game.Host.ScreenshotDirectory) ? Directory.GetFiles(game.Host.ScreenshotDirectory, "*.png") : [];

    private static float Brightness(Capture shot)
    {
        long sum = 0;
        int count = 0;
        for (int y = 0; y < shot.Height; y += 16)
            for (int x = 0; x < shot.Width; x += 16, count++)
            {
                Color c = shot.At(x, y);
                sum += c.R + c.G + c.B;
            }
        return sum / (3f * count);
    }

    private static string Xdotool(params string[] arguments)
    {
        Assert.True(TryXdotool(arguments, out string output, out string errors), $"xdotool {string.Join(' ', arguments)} failed: {errors}");
        return output;
    }

    private static bool TryXdotool(string[] arguments, out string output, out string errors)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using Process process = StartOrExplain(start);
        Task<string> read = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(10_000), "xdotool did not finish");
        output = read.Result;
        return process.ExitCode == 0;
    }

    /// <summary>
    /// The test process's own window. The search looks at every window of the display, and one that
    /// closes meanwhile (the game of another test on the same display) fails it: then it looks again.
    /// </summary>
    private static string FindOwnWindow()
    {
        string[] search = ["search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        string errors = "";
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (TryXdotool(search, out string found, out errors)) return found.Split('\n')[0].Trim();
            if (!errors.Contains("BadWindow", StringComparison.Ordinal)) break;
            Thread.Sleep(200);
        }
        Assert.Fail($"xdotool {string.Join(' ', search)} failed: {errors}");
        return "";
    }

    private static Process StartOrExplain(ProcessStartInfo start)
    {
        try
        {
            return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException("These tests send real X input with xdotool, which is not installed (scripts/test.sh installs it).", exception);
        }
    }

    /// <summary>The game booted on a fresh data folder and drawn in the test window, a frame at a time.</summary>
    private sealed class WindowGame : IDisposable
    {
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

        private readonly string _data = Directory.CreateTempSubdirectory("dovispace-quick-").FullName;
        private readonly GameSession _session;
        private readonly WorldScope _scope;
        private readonly WindowFixture _fixture;
        private string? _windowId;

        public WindowGame(WindowFixture fixture)
        {
            _fixture = fixture;
            _session = GameBoot.Start(new CommandLineOptions { DataDirectory = Path.Combine(_data, "data") }, TextWriter.Null, out _);
            _scope = _session.World.Enter();
            Host = new DesktopHost(fixture.Window, _session.Loop) { FixedStep = Step, ScreenshotDirectory = Path.Combine(_data, "pictures") };
        }

        public DesktopHost Host { get; }

        public World World => _session.World;

        public void Run(int frames) => Host.Run(frames);

        /// <summary>
        /// Runs frames until the condition holds, giving up after <paramref name="maxFrames"/> frames, but
        /// never before <see cref="Patience"/> has passed: xdotool returns once the X server has the
        /// input, which reaches the window in its own time on a busy machine. Input that is lost
        /// never arrives, however long the wait.
        /// </summary>
        public void RunUntil(Func<bool> condition, int maxFrames, string what) =>
            Assert.True(TryRunUntil(condition, maxFrames, out string waited), $"{waited} for {what}");

        private bool TryRunUntil(Func<bool> condition, int maxFrames, out string waited)
        {
            var clock = Stopwatch.StartNew();
            int frames = 0;
            while (!condition() && (frames < maxFrames || clock.Elapsed < Patience))
            {
                Host.RunFrame();
                frames++;
            }
            waited = $"waited {frames} frames and {clock.Elapsed.TotalSeconds:0.0} s";
            return condition();
        }

        /// <summary>
        /// A press and release at a point given as fractions of the window, sent while no frame runs,
        /// then frames until <paramref name="shown"/>. See <see cref="SendUntil"/>.
        /// </summary>
        public void ClickUntil(float x, float y, Func<bool> shown, string what) =>
            SendUntil(() => Xdotool([.. MoveTo(x, y), "click", "1"]), () => Xdotool("getmouselocation").Contains($"window:{WindowId()}", StringComparison.Ordinal), shown, what);

        /// <summary>A quick tap of a key, then frames until <paramref name="shown"/>. See <see cref="SendUntil"/>.</summary>
        public void KeyUntil(string key, Func<bool> shown, string what) =>
            SendUntil(() => Keys("key", key), () => Xdotool("getwindowfocus").Trim() == WindowId(), shown, what);

        /// <summary>
        /// Sends real X input until it shows. The screenshot runs of other tests open their windows at
        /// the same place, and one that opens just then takes the pointer or the keyboard: input that
        /// went to another window is sent again (three tries at most). Input that reached this window
        /// and did not show fails at once.
        /// </summary>
        private void SendUntil(Action send, Func<bool> reachedThisWindow, Func<bool> shown, string what)
        {
            for (int attempt = 1; ; attempt++)
            {
                send();
                bool reached = reachedThisWindow();
                if (TryRunUntil(shown, 1, out string waited)) return;
                Assert.True(!reached && attempt < 3, $"{waited} for {what} (try {attempt}; the input {(reached ? "reached" : "did not reach")} this window)");
            }
        }

        /// <summary>A key action for the test window, which first takes the keyboard back: a game window that opens takes it.</summary>
        public void Keys(string action, string key) => Xdotool("windowfocus", WindowId(), action, key);

        private string WindowId() => _windowId ??= FindOwnWindow();

        /// <summary>
        /// Raises the test window first: the screenshot runs of other tests open windows at the
        /// same place, and the X server gives the pointer to the one on top.
        /// </summary>
        private string[] MoveTo(float x, float y)
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            return ["windowraise", WindowId(), "mousemove", "--window", WindowId(),
                ((int)(x * _fixture.Window.Width)).ToString(culture), ((int)(y * _fixture.Window.Height)).ToString(culture)];
        }

        public string Shoot(string name)
        {
            Directory.CreateDirectory(_fixture.OutputFolder);
            string path = Path.Combine(_fixture.OutputFolder, name);
            Assert.True(Screenshot.Take(Host, path, out string? error), error);
            return path;
        }

        public void Dispose()
        {
            Host.Dispose();
            _scope.Dispose();
            _session.Dispose();
            Directory.Delete(_data, recursive: true);
        }
    }
}
