namespace DoviSpace.Desktop.Tests.Windows;

/// <summary>
/// Runs the Windows build under Wine, in a Wine prefix of its own in the temporary folder (made at
/// once, while the build is still being published; removed with its server at the end), with the
/// runtime's default settings.
/// </summary>
public sealed class Wine : IDisposable
{
    private readonly Task<string?> _booted;

    public Wine()
    {
        Prefix = Path.Combine(Path.GetTempPath(), "dovispace-wine-" + Guid.NewGuid().ToString("N"));
        _booted = IsInstalled ? Task.Run(Boot) : Task.FromResult<string?>(NotInstalled);
    }

    public static bool IsInstalled => FindOnPath("wine") is not null;

    public const string NotInstalled = "Wine is not installed (scripts/test.sh installs it with apt-get when it runs as root): the Windows build was not run.";

    public string Prefix { get; }

    /// <summary>A Unix path as the Windows program sees it (Wine maps / to drive Z:).</summary>
    public static string WindowsPath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    public (int ExitCode, string Output) Run(TimeSpan timeout, string exe, params string[] arguments)
    {
        Assert.True(_booted.Result is null, "The Wine prefix could not be made:\n" + _booted.Result);
        return GameProcess.Run(timeout, Environment(), "wine", [exe, .. arguments]);
    }

    private Dictionary<string, string> Environment() => new()
    {
        ["WINEPREFIX"] = Prefix,
        ["WINEDEBUG"] = "-all",
        // No browser engine to offer, and a crash ends the run instead of waiting in Wine's debugger.
        ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=",
    };

    private string? Boot()
    {
        (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(3), Environment(), "wineboot", "-i");
        return code == 0 ? null : $"wineboot exited with {code}:\n{output}";
    }

    private static string? FindOnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        _booted.Wait();
        if (!Directory.Exists(Prefix)) return;
        GameProcess.Run(TimeSpan.FromSeconds(30), Environment(), "wineserver", "-k");
        try
        {
            Directory.Delete(Prefix, recursive: true);
        }
        catch (IOException)
        {
            // A process that outlived the server may still write there; the temporary folder is swept later.
        }
    }
}

/// <summary>A test of the Windows build under Wine; skipped with the reason when Wine is not installed.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (!Wine.IsInstalled) Skip = Wine.NotInstalled;
    }

    /// <summary>The test opens the game's window, so it also needs an X display.</summary>
    public bool NeedsDisplay
    {
        get => false;
        init
        {
            if (value && Skip is null && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
                Skip = "No DISPLAY is set: the window test of the Windows build needs an X server (run it under xvfb-run).";
        }
    }
}

/// <summary>The same for a theory.</summary>
public sealed class WineTheoryAttribute : TheoryAttribute
{
    public WineTheoryAttribute()
    {
        if (!Wine.IsInstalled) Skip = Wine.NotInstalled;
    }
}
