using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// Where a run keeps its settings, profile, logs and analytics. A person plays in the folder given
/// with <c>--data-dir</c> or in the per-user folder; a run that plays by itself never touches the
/// player's own data: without <c>--data-dir</c> it gets a fresh temporary folder, which is removed
/// after a clean exit and kept (its path printed) after a failure, so the log can be read.
/// </summary>
public sealed class RunDataFolder
{
    private RunDataFolder(string path, bool isTemporary)
    {
        Path = path;
        IsTemporary = isTemporary;
    }

    public string Path { get; }

    /// <summary>True for the fresh folder of a run that plays by itself.</summary>
    public bool IsTemporary { get; }

    /// <summary>Runs that play by themselves: the built-in player, a screenshot, the benchmark, a replay.</summary>
    public static bool PlaysByItself(CommandLineOptions options) =>
        options.Autoplay is not null || options.ScreenshotFile is not null || options.Bench || options.ReplayFile is not null;

    /// <param name="playerFolder">The per-user data folder; the default is the one the options resolve to.</param>
    public static RunDataFolder Choose(CommandLineOptions options, string? playerFolder = null)
    {
        if (options.DataDirectory is not null) return new RunDataFolder(options.DataDirectory, isTemporary: false);
        if (!PlaysByItself(options)) return new RunDataFolder(playerFolder ?? options.ResolveDataDirectory(), isTemporary: false);
        var folder = new RunDataFolder(Directory.CreateTempSubdirectory("dovispace-run-").FullName, isTemporary: true);
        // A run that ends before it wrote anything (the window could not be opened) leaves no folder behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.RemoveIfEmpty();
        return folder;
    }

    /// <summary>Ends the run: a temporary folder is removed after a clean exit or when nothing was written into it, and kept, with its path written to <paramref name="messages"/>, after a failure.</summary>
    public void Close(bool cleanExit, TextWriter messages)
    {
        if (!IsTemporary || !Directory.Exists(Path) || RemoveIfEmpty()) return;
        if (!cleanExit)
        {
            messages.WriteLine($"The run's data folder is kept: {Path}");
            return;
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            messages.WriteLine($"The run's data folder '{Path}' could not be removed: {exception.Message}");
        }
    }

    /// <summary>Removes the temporary folder when nothing was written into it; true when it is gone.</summary>
    private bool RemoveIfEmpty()
    {
        if (!IsTemporary || !Directory.Exists(Path)) return false;
        try
        {
            if (Directory.EnumerateFileSystemEntries(Path).Any()) return false;
            Directory.Delete(Path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
