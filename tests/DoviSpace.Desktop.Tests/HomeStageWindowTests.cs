using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>The home form's DAILY and TOUR buttons in the real window, clicked with the mouse as a player would.</summary>
public sealed class HomeStageWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    // Arguments: dotnet, the game, the data folder, the pictures folder. The window is the default
    // 540 x 960; DAILY's centre stands at (440, 250) and TOUR's at (440, 342) there. Each click waits
    // for the game's reading of its own level ("Level0.scene" in the log, once per attempt).
    private const string PlayScript = """
        set -u
        export XDG_PICTURES_DIR="$4"
        log="$3/logs/dovispace.log"
        "$1" "$2" --data-dir "$3" &
        game=$!
        for i in $(seq 900); do grep -qs "built." "$log" && break; sleep 0.1; done
        window=$(xdotool search --sync --onlyvisible --name '^DoviSpace$' | head -n 1)
        sleep 3
        pictures="$4"
        count() { ls "$pictures/DoviSpace" 2>/dev/null | wc -l; }
        shoot() { had=$(count); for i in $(seq 60); do xdotool key --window "$window" F12; for j in $(seq 15); do sleep 0.1; [ "$(count)" -gt "$had" ] && break 2; done; done; [ "$i" -eq 1 ] || sleep 2; ls -t "$pictures/DoviSpace" | head -n 1 > "$pictures/$1"; }
        # One click each, as a player gives it: making a level may keep a busy machine's game a few seconds.
        click() { xdotool mousemove --window "$window" "$1" "$2" sleep 0.3 click 1; for i in $(seq 900); do [ "$(grep -c 'Level0.scene' "$log")" -ge "$3" ] && break; sleep 0.1; done; sleep 3; }
        shoot home
        click 440 250 1
        shoot daily
        click 440 342 2
        shoot tour
        kill "$game"
        wait "$game"
        exit 0
        """;

    private static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-home-stages-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void Clicking_DAILY_and_then_TOUR_on_the_home_form_plays_each_ones_level_under_its_own_title()
    {
        string pictures = Path.Combine(_folder, "pictures");
        string data = Path.Combine(_folder, "data");

        (int code, string output) = GameProcess.Run(Timeout, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", PlayScript,
            "play", Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), data, pictures);

        string Shot(string moment)
        {
            string marker = Path.Combine(pictures, moment);
            Assert.True(code == 0 && File.Exists(marker), $"the window run exited with {code} without its '{moment}' picture:\n{output}");
            return Path.Combine(pictures, "DoviSpace", File.ReadAllText(marker).Trim());
        }
        using var home = new Capture(Shot("home"));
        using var daily = new Capture(Shot("daily"));
        using var tour = new Capture(Shot("tour"));
        string log = File.ReadAllText(Path.Combine(data, "logs", "dovispace.log"));
        Assert.True(CountOf(log, "Assets/GameMain/Scenes/Level0.scene") >= 2, $"the clicks did not start the generated levels:\n{log}");
        // The title ("LEVEL 1", "DAILY", "TOUR 1") stands left of the column of buttons near the top.
        Assert.True(TitleDifference(home, daily) > 300, $"the title did not change for the daily stage: compare {home.Path} with {daily.Path}");
        Assert.True(TitleDifference(daily, tour) > 300, $"the title did not change for the tour: compare {daily.Path} with {tour.Path}");
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Pixels of the title's room that differ clearly between two pictures.</summary>
    private static int TitleDifference(Capture a, Capture b)
    {
        int changed = 0;
        for (int y = a.Height * 9 / 100; y < a.Height * 17 / 100; y++)
            for (int x = a.Width * 15 / 100; x < a.Width * 62 / 100; x++)
            {
                Color p = a.At(x, y), q = b.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 120) changed++;
            }
        return changed;
    }
}
