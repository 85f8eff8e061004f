using DoviSpace.Desktop.Hosting;
using Raylib_cs;

namespace DoviSpace.Desktop.Ui;

/// <summary>
/// The plain screen the window shows when the game cannot go on: a title, the message (which
/// names the file and what is wrong with it) wrapped to the window, and a Quit button. Esc and
/// Enter quit too. Drawn with Raylib's built-in font, since the game's own font may be what failed.
/// </summary>
public sealed class ErrorScreen(string message)
{
    public const string Title = "DoviSpace can not go on";
    public const string QuitLabel = "Quit";
    public const int TitleSize = 28;
    public const int TextSize = 18;

    public static readonly Color Background = new(28, 30, 38, 255);
    public static readonly Color Button = new(214, 74, 74, 255);
    public static readonly Color ButtonHover = new(236, 104, 104, 255);

    private const int Margin = 24;

    private List<string> _lines = [];
    private int _linesWidth = -1;

    public string Message { get; } = message;

    /// <summary>Shows the screen until the player quits or closes the window.</summary>
    public void RunUntilQuit(DesktopWindow window)
    {
        while (!window.CloseRequested)
        {
            Raylib.BeginDrawing();
            Draw(window.Width, window.Height);
            Raylib.EndDrawing();
            if (QuitChosen(window.Width, window.Height)) return;
        }
    }

    /// <summary>Draws the screen into the current frame.</summary>
    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Background);
        int y = Margin * 2;
        Raylib.DrawText(Title, Margin, y, TitleSize, Color.White);
        y += TitleSize + Margin;
        if (_linesWidth != width)
        {
            _lines = Wrap(Message, width - 2 * Margin, text => Raylib.MeasureText(text, TextSize));
            _linesWidth = width;
        }
        foreach (string line in _lines)
        {
            Raylib.DrawText(line, Margin, y, TextSize, Color.LightGray);
            y += TextSize + TextSize / 3;
        }
        Rectangle button = QuitButton(width, height);
        bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
        Raylib.DrawRectangleRec(button, hover ? ButtonHover : Button);
        int labelWidth = Raylib.MeasureText(QuitLabel, TextSize + 4);
        Raylib.DrawText(QuitLabel, (int)(button.X + (button.Width - labelWidth) / 2), (int)(button.Y + (button.Height - TextSize - 4) / 2), TextSize + 4, Color.White);
    }

    /// <summary>The Quit button: centred near the bottom of the window.</summary>
    public static Rectangle QuitButton(int width, int height) => new(width / 2f - 80f, height - Margin * 2 - 56f, 160f, 56f);

    /// <summary>The message in lines no wider than <paramref name="maxWidth"/>; a word too long for a line is cut where it must be.</summary>
    public static List<string> Wrap(string text, int maxWidth, Func<string, int> measure)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int fits = line.Length - 1;
                    while (fits > 1 && measure(line[..fits]) > maxWidth) fits--;
                    lines.Add(line[..fits]);
                    line = line[fits..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    private static bool QuitChosen(int width, int height) =>
        Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter) ||
        (Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), QuitButton(width, height)));
}
