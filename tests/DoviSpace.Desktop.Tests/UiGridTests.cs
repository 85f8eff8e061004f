using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// Every form on a grid of window shapes, from a tiny landscape window to a tall phone and an
/// ultra-wide monitor: what the window draws fits inside it with a margin, and no text is drawn
/// below 12 pixels or wider than its room. Read from what the window really drew (measured text).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiGridTests(WindowFixture fixture)
{
    private static readonly (int Width, int Height)[] Grid =
        [(320, 240), (400, 300), (540, 960), (800, 600), (1080, 2400), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>Elements this close to the window's edge still count as inside (the safe margin is at least 8 pixels).</summary>
    private const float EdgeMargin = 4f;

    public static TheoryData<string> Screens() => ["home", "run", "pause", "settings", "controls", "quit", "success", "fail", "daily", "tour-cleared", "tour-over"];

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void Every_form_fits_every_window_shape_with_readable_text(string screen) => fixture.OnWindowThread(() =>
    {
        using var game = new LevelInWindow(fixture);
        Reach(game, screen);
        var failures = new List<string>();
        try
        {
            foreach ((int width, int height) in Grid)
            {
                fixture.Window.Resize(width, height);
                for (int i = 0; i < 60 && (fixture.Window.Width != width || fixture.Window.Height != height); i++) game.Host.RunFrame();
                game.Host.Run(2);
                Assert.Equal((width, height), (fixture.Window.Width, fixture.Window.Height));
                Assert.True(game.Host.UiTexts.Count > 0, $"'{screen}' drew no text at {width}x{height}");
                failures.AddRange(Problems(game.Host.UiDrawn, game.Host.UiTexts, width, height).Select(p => $"{width}x{height}: {p}"));
            }
        }
        finally
        {
            fixture.Window.Resize(Hosting.DesktopWindow.DefaultWidth, Hosting.DesktopWindow.DefaultHeight);
            game.Host.Run(3);
        }
        Assert.True(failures.Count == 0, $"'{screen}':\n" + string.Join("\n", failures.Take(30)));
    });

    private static IEnumerable<string> Problems(IReadOnlyList<UiDrawItem> drawn, IReadOnlyList<UiRenderer.DrawnText> texts, int width, int height)
    {
        var window = new PixelRect(EdgeMargin, EdgeMargin, width - 2 * EdgeMargin, height - 2 * EdgeMargin);
        foreach (UiDrawItem item in drawn)
        {
            PixelRect r = item.Pixels;
            // Backdrops (a dimming, a shade band from edge to edge) cover the window on purpose.
            if (r.Width >= width - 1f || r.Width * r.Height > 0.6f * width * height) continue;
            if (!r.Inside(window)) yield return $"'{item.Graphic.SceneObject.Name}' at {r} leaves the window";
        }
        foreach (UiRenderer.DrawnText text in texts)
        {
            string name = text.Label.SceneObject.Name;
            if (text.Size < Canvas.MinTextPixels - 0.01f) yield return $"'{name}' (\"{text.Label.Text}\") is drawn {text.Size:0.0} px high";
            UiDrawItem label = drawn.First(item => item.Graphic == text.Label);
            if (text.Pixels.Width > label.Pixels.Width + 1f) yield return $"'{name}' (\"{text.Label.Text}\") is {text.Pixels.Width:0} px wide in a room of {label.Pixels.Width:0}";
            if (!text.Pixels.Inside(window)) yield return $"'{name}' (\"{text.Label.Text}\") at {text.Pixels} leaves the window";
        }
    }

    private static void Reach(LevelInWindow game, string screen)
    {
        GameShell shell = GameShell.Current!;
        switch (screen)
        {
            case "home":
                break;
            case "run" or "pause" or "settings" or "controls" or "quit":
                game.StartRun();
                game.Host.Run(5);
                if (screen != "run") shell.Pause();
                if (screen == "settings") shell.OpenSettings();
                if (screen == "quit") shell.AskQuit();
                if (screen == "controls") shell.OpenControls();
                break;
            case "success":
                game.Controller.StartGame();
                game.Controller.SuccessGame(new GameResultArgs(true));
                break;
            case "fail":
                game.Controller.StartGame();
                game.Controller.FailGame(new GameResultArgs(false));
                break;
            case "daily":
                game.PlayStage(StageMode.Daily);
                break;
            case "tour-cleared" or "tour-over":
                game.PlayStage(StageMode.Tour);
                game.Controller.StartGame();
                if (screen == "tour-over") game.Controller.FailGame(new GameResultArgs(false));
                else game.Controller.SuccessGame(new GameResultArgs(true));
                break;
        }
        game.Host.Run(20);
    }
}
