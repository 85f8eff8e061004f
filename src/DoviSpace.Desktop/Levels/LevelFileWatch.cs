using System.Numerics;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using Raylib_cs;

namespace DoviSpace.Desktop.Levels;

/// <summary>
/// The level designer's loop in the window: the game plays the scene file of --level and looks at
/// the file a few times a second. A save that the validator accepts starts the attempt again at
/// the start line on the new version; a save it refuses leaves the last good version playing and
/// draws the faults (file, object, rule) over the game until a sound version is saved. A file
/// refused from the first version on is drawn the same way over the profile's own level, and its
/// first sound save is played at once.
/// </summary>
public sealed class LevelFileWatch
{
    /// <summary>How often the file is looked at, in seconds of real time.</summary>
    public const double LookEvery = 0.25;

    private readonly string _path;
    private readonly ContentRoot _content;
    private readonly World _world;
    private string? _good;
    private (DateTime Written, long Length) _seen;
    private double _nextLook;

    private LevelFileWatch(string path, ContentRoot content, World world, string? good)
    {
        _path = path;
        _content = content;
        _world = world;
        _good = good;
        _seen = Stamp();
    }

    /// <summary>The faults of the last save the validator refused; empty while the file is sound.</summary>
    public IReadOnlyList<LevelFault> Faults { get; private set; } = [];

    /// <summary>Sound versions of the file played so far (the first one counts); 0 while none has been.</summary>
    public int Versions { get; private set; }

    /// <summary>Starts playing the file, or, when its first version is refused, shows its faults and waits for a sound save.</summary>
    public static LevelFileWatch Start(string path, ContentRoot content, World world)
    {
        IReadOnlyList<LevelFault> faults = OwnLevelStart.Check(content, path, out string text);
        var watch = new LevelFileWatch(path, content, world, null);
        if (faults.Count > 0)
        {
            watch.Faults = faults;
            world.Log.Warning($"The level file '{path}' was refused ({faults.Count} faults); the game waits for a sound version.");
        }
        else watch.Play(text);
        return watch;
    }

    /// <summary>Call once a frame: looks at the file when it is time.</summary>
    public void Poll()
    {
        double now = _world.Time.RealTime;
        if (now < _nextLook) return;
        _nextLook = now + LookEvery;
        (DateTime, long) stamp = Stamp();
        if (stamp == _seen) return;
        _seen = stamp;
        IReadOnlyList<LevelFault> faults = OwnLevelStart.Check(_content, _path, out string text);
        Faults = faults;
        if (faults.Count > 0)
        {
            _world.Log.Warning(_good is null
                ? $"The level file '{_path}' was refused ({faults.Count} faults); the game waits for a sound version."
                : $"The level file '{_path}' was refused ({faults.Count} faults); the last good version plays on.");
            return;
        }
        if (text == _good) return;
        _world.Log.Info($"The level file '{_path}' changed: the attempt starts again on the new version.");
        Play(text);
    }

    /// <summary>Plays a sound version: the first one from the next attempt on, or in place of the one on screen, as each later one.</summary>
    private void Play(string text)
    {
        bool first = _good is null;
        _good = text;
        Versions++;
        using WorldScope scope = _world.Enter();
        if (first) OwnLevel.Play(_world, _path, () => _good);
        // The game has started on the profile's level or on an older version: that attempt gives way.
        if (Game.instance is { m_CurrentGame: not null } game) game.PlayOwnLevel();
    }

    private (DateTime Written, long Length) Stamp()
    {
        try
        {
            var file = new FileInfo(_path);
            return file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -1);
        }
    }

    /// <summary>Draws the faults, when there are any, as a dark panel over the top of the window.</summary>
    public void Draw(Font font, int width, int height)
    {
        if (Faults.Count == 0) return;
        float size = MathF.Max(12f, height * 0.02f);
        float line = size * 1.25f, pad = size * 0.8f;
        var lines = new List<string>
        {
            $"The level file was not loaded: {Faults.Count} {(Faults.Count == 1 ? "fault" : "faults")}",
            _good is null ? "No version of it has loaded yet; save a sound version to play it." : "The last good version plays on; save a sound version to play it.",
        };
        foreach (LevelFault fault in Faults.Take(12)) lines.AddRange(Wrap(font, $"- {fault}", size, width - 2 * pad));
        if (Faults.Count > 12) lines.Add($"… and {Faults.Count - 12} more");
        Raylib.DrawRectangle(0, 0, width, (int)(lines.Count * line + 2 * pad), new Color(90, 10, 20, 230));
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawTextEx(font, lines[i], new Vector2(pad, pad + i * line), size, size * 0.04f, i == 0 ? new Color(255, 220, 90, 255) : Color.White);
    }

    /// <summary>The text cut into lines no wider than <paramref name="room"/>, at spaces where it can be.</summary>
    private static IEnumerable<string> Wrap(Font font, string text, float size, float room)
    {
        string current = "";
        foreach (string word in text.Split(' '))
        {
            string tried = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Raylib.MeasureTextEx(font, tried, size, size * 0.04f).X > room)
            {
                yield return current;
                current = "  " + word;
            }
            else current = tried;
        }
        if (current.Length > 0) yield return current;
    }
}
