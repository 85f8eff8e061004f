using System.Text.RegularExpressions;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>The level designer's loop in the real window: --level plays a scene file, a save shows at once, a broken save is drawn as its faults.</summary>
public sealed class LevelFileWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    // Starts the game on the level file, waits for its window, and defines shoot NAME: F12 until a
    // new picture is saved (pressed again after 1.5 s without one), its name then written to the
    // pictures folder's file NAME. A busy machine may take a key late and save two pictures: after
    // a second press the newest one after a pause is the moment's.
    private const string StartAndShoot = """
        set -u
        export XDG_PICTURES_DIR="$5"
        log="$4/logs/dovispace.log"
        "$1" "$2" --level "$3" --data-dir "$4" &
        game=$!
        for i in $(seq 900); do grep -qs "built." "$log" && break; sleep 0.1; done
        window=$(xdotool search --sync --onlyvisible --name '^DoviSpace$' | head -n 1)
        sleep 3
        pictures="$5"
        count() { ls "$pictures/DoviSpace" 2>/dev/null | wc -l; }
        shoot() { had=$(count); for i in $(seq 60); do xdotool key --window "$window" F12; for j in $(seq 15); do sleep 0.1; [ "$(count)" -gt "$had" ] && break 2; done; done; [ "$i" -eq 1 ] || sleep 2; ls -t "$pictures/DoviSpace" | head -n 1 > "$pictures/$1"; }

        """;

    // Arguments: dotnet, the game, the scene file, the data folder, the pictures folder, the changed
    // version, the broken version. F12 is pressed until each picture is there (a busy machine may
    // miss a key); each save waits for the game's own word that it saw the save (a changed one: its
    // second reading of a level scene).
    private const string PlayScript = StartAndShoot + """
        shoot before
        cp "$6" "$3"
        for i in $(seq 600); do [ "$(grep -c 'LevelSceneReader' "$log")" -ge 2 ] && break; sleep 0.1; done
        sleep 3
        shoot after
        cp "$7" "$3"
        for i in $(seq 300); do grep -qs "was refused" "$log" && break; sleep 0.1; done
        sleep 1
        shoot faults
        kill "$game"
        wait "$game"
        exit 0
        """;

    // Arguments: as above, then the sound version saved over a file refused from its first version on.
    private const string BrokenFirstScript = StartAndShoot + """
        shoot faults
        cp "$6" "$3"
        for i in $(seq 600); do grep -qs "Level0.scene" "$log" && break; sleep 0.1; done
        sleep 3
        shoot played
        kill "$game"
        wait "$game"
        exit 0
        """;

    private static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-level-file-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void A_saved_change_restarts_the_attempt_on_the_new_version_and_a_broken_save_is_drawn_as_its_faults()
    {
        Directory.CreateDirectory(_folder);
        string level1 = File.ReadAllText(Path.Combine(ContentFolder(), "Assets", "GameMain", "Scenes", "Level1.scene"));
        string scene = Write("mine.scene", level1);
        // The first guitar player moves from 14 m to 4 m ahead of the start, into the middle of the picture.
        string changed = Write("changed.scene", Regex.Replace(level1, "(\"Player_Guitar\",\\s*\"position\": \\[\\s*0,\\s*0,\\s*)14", "${1}4"));
        Assert.NotEqual(level1, File.ReadAllText(changed));
        string broken = Write("broken.scene", "{ \"objects\": [ { \"name\": \"NPC\" } ] }");
        string pictures = Path.Combine(_folder, "pictures");

        (int code, string output) = GameProcess.Run(Timeout, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", PlayScript,
            "play", Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), scene, Path.Combine(_folder, "data"), pictures, changed, broken);

        string Shot(string moment)
        {
            string marker = Path.Combine(pictures, moment);
            Assert.True(code == 0 && File.Exists(marker), $"the window run exited with {code} without its '{moment}' picture:\n{output}");
            return Path.Combine(pictures, "DoviSpace", File.ReadAllText(marker).Trim());
        }
        using var before = new Capture(Shot("before"));
        using var after = new Capture(Shot("after"));
        using var faults = new Capture(Shot("faults"));
        // The road ahead of the singer, where the guitar player now stands.
        int changedPixels = 0;
        for (int y = before.Height * 30 / 100; y < before.Height * 48 / 100; y++)
            for (int x = before.Width * 38 / 100; x < before.Width * 62 / 100; x++)
                if (Distance(before.At(x, y), after.At(x, y)) > 60) changedPixels++;
        Assert.True(changedPixels > 800, $"the saved change does not show ({changedPixels} pixels differ): compare {before.Path} with {after.Path}");
        Assert.True(Reddish(faults) > 0.8 && Reddish(before) < 0.2, $"the faults are not drawn over the top of the window: see {faults.Path}");
    }

    [DisplayFact]
    public void A_file_refused_from_its_first_version_on_opens_the_window_with_its_faults_and_its_first_sound_save_plays()
    {
        Directory.CreateDirectory(_folder);
        string scene = Write("mine.scene", "{ \"objects\": [ { \"name\": \"NPC\" } ] }");
        string sound = Write("sound.scene", File.ReadAllText(Path.Combine(ContentFolder(), "Assets", "GameMain", "Scenes", "Level1.scene")));
        string pictures = Path.Combine(_folder, "pictures");
        string data = Path.Combine(_folder, "data");

        (int code, string output) = GameProcess.Run(Timeout, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", BrokenFirstScript,
            "play", Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), scene, data, pictures, sound);

        string Shot(string moment)
        {
            string marker = Path.Combine(pictures, moment);
            Assert.True(code == 0 && File.Exists(marker), $"the window run exited with {code} without its '{moment}' picture:\n{output}");
            return Path.Combine(pictures, "DoviSpace", File.ReadAllText(marker).Trim());
        }
        using var faults = new Capture(Shot("faults"));
        using var played = new Capture(Shot("played"));
        Assert.True(Reddish(faults) > 0.8, $"the first version's faults are not drawn over the top of the window: see {faults.Path}");
        Assert.True(Reddish(played) < 0.2, $"the faults still show after a sound save: see {played.Path}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "dovispace.log"));
        Assert.Contains($"The level file '{scene}' was refused", log);
        Assert.Contains("Assets/GameMain/Scenes/Level0.scene", log);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The share of the window's top strip drawn in the fault panel's dark red.</summary>
    private static double Reddish(Capture shot)
    {
        int red = 0, all = 0;
        for (int y = 4; y < shot.Height / 8; y += 4)
            for (int x = 4; x < shot.Width - 4; x += 8, all++)
            {
                Color c = shot.At(x, y);
                if (c.R > c.G + 40 && c.R > c.B + 30) red++;
            }
        return red / (double)all;
    }

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static string ContentFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Assets"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder");
    }
}
