using System.Collections.Concurrent;
using System.Diagnostics;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// Runs the built game once per play of <see cref="Plays"/> (--screenshot FILE --at MOMENT[,MOMENT...]),
/// all at once, each in its own process with a fresh data folder; each process captures its
/// moments at every window shape (--window), the world holding still, and hands each test its
/// picture when it is ready. The photo moment saves the photo gate's picture too (--save-photos)
/// into <see cref="PicturesFolder"/>, as a person's play does, so its window shows the "Photo saved" toast.
/// </summary>
public sealed class MomentShots : IDisposable
{
    // Six games capture five window shapes of their moments each at once: a busy machine needs its time.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(8);

    /// <summary>Every moment is played with this seed, so its picture is the same on every run.</summary>
    private const string Seed = "0";

    public const string PhotoMoment = "photo";

    /// <summary>
    /// The moments each game process plays to, in the order its play reaches them: moments the
    /// built-in player reaches in one play of level 1 share a process (each picture as a process of
    /// its own would take it), in two plays, so that neither takes all their pictures one after the
    /// other; home holds the player still from the start, so it has its own.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string[] Moments)> Plays =
    [
        ("home", ["home"]),
        ("underway", ["pause", "settings", "run"]),
        ("ending", ["finale", "success"]),
        ("photo", [PhotoMoment]),
        ("dance", ["dance"]),
        ("fail", ["fail"]),
    ];

    /// <summary>The window shapes every moment is captured at: the portrait window first, then wide, ultra-wide, a tall phone and a small landscape one.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Shapes = [(540, 960), (1920, 1080), (2560, 1080), (1080, 2400), (400, 300)];

    public static string ShapeName((int Width, int Height) shape) => $"{shape.Width}x{shape.Height}";

    private readonly ConcurrentDictionary<string, Lazy<Task<Shot>>> _shots = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dovispace-moments-" + Guid.NewGuid().ToString("N"));

    public MomentShots()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        foreach ((string name, _) in Plays) Get(name);
    }

    public string OutputFolder { get; } = Path.Combine(AppContext.BaseDirectory, "screenshots", "moments");

    /// <summary>The pictures folder (XDG_PICTURES_DIR) of the photo moment's game.</summary>
    public string PicturesFolder => Path.Combine(_data, "pictures");

    /// <summary>The picture of a moment at a window shape (the portrait window unless told); fails the test with the game's output when the game did not write it.</summary>
    public string PathOf(string moment, string shape = "540x960")
    {
        (string play, string[] moments) = Plays.Single(p => p.Moments.Contains(moment));
        Task<Shot> task = Get(play);
        Assert.True(task.Wait(Timeout), $"the game did not capture '{moment}' within {Timeout.TotalMinutes} minutes");
        Shot shot = task.Result;
        string path = Path.Combine(OutputFolder, moments.Length == 1 ? $"{moment}-{shape}.png" : $"{play}-{moment}-{shape}.png");
        Assert.True(shot.ExitCode == 0 && File.Exists(path), $"the game exited with {shot.ExitCode} for '{moment}' and wrote no picture at {path}:\n{shot.Output}");
        return path;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A data folder left in the temp folder harms nothing.
        }
    }

    private Task<Shot> Get(string play) => _shots.GetOrAdd(play, name => new Lazy<Task<Shot>>(() => Task.Run(() => Take(name)))).Value;

    private Shot Take(string play)
    {
        string[] moments = Plays.Single(p => p.Name == play).Moments;
        Directory.CreateDirectory(OutputFolder);
        string path = Path.Combine(OutputFolder, play + ".png");
        foreach (string old in Directory.GetFiles(OutputFolder, play + "-*.png")) File.Delete(old);
        string game = Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll");
        // Niced: these games step a fixed time per frame, so they lose nothing by yielding to the window tests that wait on real frames.
        var start = new ProcessStartInfo("nice")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        string shapes = string.Join(",", Shapes.Select(ShapeName));
        foreach (string argument in (string[])["-n", "5", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", game, "--screenshot", path, "--at", string.Join(",", moments), "--seed", Seed, "--data-dir", Path.Combine(_data, play), "--window", shapes])
            start.ArgumentList.Add(argument);
        if (moments.Contains(PhotoMoment))
        {
            start.ArgumentList.Add("--save-photos");
            start.Environment["XDG_PICTURES_DIR"] = PicturesFolder;
        }
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return new Shot(path, -1, "timed out");
        }
        return new Shot(path, process.ExitCode, output.Result + errors.Result);
    }

    private sealed record Shot(string Path, int ExitCode, string Output);
}
