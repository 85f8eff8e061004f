namespace DoviSpace.Desktop.Tests.Windows;

/// <summary>
/// The win-x64 build as players get it (self-contained, the content beside the program), published
/// once for the tests that read or run it, into a folder of its own that is removed afterwards.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private readonly Lazy<(string? Folder, string Output)> _published;

    public WindowsBuild()
    {
        Folder = Path.Combine(Path.GetTempPath(), "dovispace-winbuild-" + Guid.NewGuid().ToString("N"));
        _published = new Lazy<(string?, string)>(Publish);
    }

    public static string RepositoryRoot
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "DoviSpace.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("The repository was not found above the test output.");
        }
    }

    public string Folder { get; }

    /// <summary>The published DoviSpace.exe; the test fails with the publisher's output when it could not be made.</summary>
    public string Exe
    {
        get
        {
            (string? folder, string output) = _published.Value;
            Assert.True(folder is not null, "The win-x64 build could not be published:\n" + output);
            return Path.Combine(folder, "DoviSpace.exe");
        }
    }

    private (string?, string) Publish()
    {
        (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(5), "dotnet",
            "publish", Path.Combine(RepositoryRoot, "src", "DoviSpace.Desktop"), "-c", "Release", "-r", "win-x64", "--self-contained", "true",
            "--nologo", "-v", "quiet", "-p:DebugType=none", "-o", Folder);
        if (code != 0) return (null, output);
        CopyTree(Path.Combine(RepositoryRoot, "content"), Path.Combine(Folder, "content"));
        return (Folder, output);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A Wine process that outlived its test may still hold a file; the temporary folder is swept later.
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowsBuildCollection : ICollectionFixture<WindowsBuild>, ICollectionFixture<Wine>
{
    public const string Name = "The Windows build";
}
