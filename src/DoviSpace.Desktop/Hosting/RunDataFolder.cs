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

    public const string Prefix = "dovispace-run-";

    /// <summary>Holds the id of the process that made a temporary folder, so a later run can tell a killed run's leftover from a running one.</summary>
    public const string OwnerFile = ".owner";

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
        SweepLeftovers(System.IO.Path.GetTempPath(), TimeSpan.FromDays(1));
        var folder = new RunDataFolder(Directory.CreateTempSubdirectory(Prefix).FullName, isTemporary: true);
        File.WriteAllText(System.IO.Path.Combine(folder.Path, OwnerFile), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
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

    /// <summary>
    /// Removes the temporary folders of earlier runs that were killed or failed: older than
    /// <paramref name="age"/> and whose process is gone. Returns how many were removed.
    /// </summary>
    public static int SweepLeftovers(string tempFolder, TimeSpan age)
    {
        int removed = 0;
        DateTime before = DateTime.UtcNow - age;
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(tempFolder, Prefix + "*");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string folder in folders)
        {
            try
            {
                if ((File.GetAttributes(folder) & FileAttributes.ReparsePoint) != 0 || Directory.GetLastWriteTimeUtc(folder) > before || OwnerIsRunning(folder)) continue;
                Directory.Delete(folder, recursive: true);
                removed++;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Another user's folder or one in use: left alone.
            }
        }
        return removed;
    }

    private static bool OwnerIsRunning(string folder)
    {
        string owner = System.IO.Path.Combine(folder, OwnerFile);
        return File.Exists(owner) && int.TryParse(File.ReadAllText(owner), out int id) && ProcessIsRunning(id);
    }

    /// <summary>True while the process with this id runs.</summary>
    public static bool ProcessIsRunning(int id)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Removes the temporary folder when nothing but its owner mark was written into it; true when it is gone.</summary>
    private bool RemoveIfEmpty()
    {
        if (!IsTemporary || !Directory.Exists(Path)) return false;
        try
        {
            if (Directory.EnumerateFileSystemEntries(Path).Any(entry => System.IO.Path.GetFileName(entry) != OwnerFile)) return false;
            Directory.Delete(Path, recursive: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
