using System.Numerics;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Ui;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>The plain screen a person sees when the game cannot go on.</summary>
[Collection(WindowCollection.Name)]
public sealed class ErrorScreenTests(WindowFixture fixture)
{
    private const string Message = "Asset 'Assets/GameMain/Scenes/Level2.scene' was not found at '/home/player/games/DoviSpace/content/Assets/GameMain/Scenes/Level2.scene'.";

    [DisplayFact]
    public void The_error_screen_shows_the_message_over_a_plain_background_and_a_quit_button() => fixture.OnWindowThread(() =>
    {
        int width = fixture.Window.Width;
        int height = fixture.Window.Height;
        var screen = new ErrorScreen(Message);
        string path = Path.Combine(fixture.OutputFolder, "error-screen.png");
        Raylib.BeginDrawing();
        screen.Draw(width, height);
        Assert.True(Screenshot.Capture(path, out string? error), error);
        Raylib.EndDrawing();

        using var shot = new Capture(path);
        Rectangle button = ErrorScreen.QuitButton(width, height);
        var buttonEdge = new Vector2(button.X + 8, button.Y + button.Height / 2);
        Assert.True(shot.Count(buttonEdge, 4, c => c.R > 180 && c.G < 120 && c.B < 120) > 60, $"no quit button at {buttonEdge} of {path}");
        int lines = ErrorScreen.Wrap(Message, width - 48, text => Raylib.MeasureText(text, ErrorScreen.TextSize)).Count;
        Assert.True(lines > 1, "the message is wider than the window, so it is wrapped");
        int light = 0;
        for (int y = 100; y < 100 + lines * 24; y++)
            for (int x = 24; x < width - 24; x++)
                if (shot.At(x, y).R > 150) light++;
        Assert.True(light > 400 * lines, $"the message's {lines} lines are not drawn in {path} ({light} light pixels)");
        Color corner = shot.At(width - 4, height / 2);
        Assert.True(corner.R == ErrorScreen.Background.R && corner.B == ErrorScreen.Background.B, $"the background is {corner}");
    });

    [Theory]
    // text, width in characters, expected lines
    [InlineData("a bb ccc", 4, new[] { "a bb", "ccc" })]
    [InlineData("one\ntwo three", 9, new[] { "one", "two three" })]
    [InlineData("/a/very/long/path", 6, new[] { "/a/ver", "y/long", "/path" })]
    [InlineData("", 5, new[] { "" })]
    public void Wrapping_keeps_words_whole_and_cuts_only_a_word_too_long_for_a_line(string text, int width, string[] expected) =>
        Assert.Equal(expected, ErrorScreen.Wrap(text, width, s => s.Length));
}
