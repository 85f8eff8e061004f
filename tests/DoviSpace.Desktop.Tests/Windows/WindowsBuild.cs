namespace DoviSpace.Desktop.Tests.Windows;

/// <summary>
/// A build as players get it (self-contained, the content beside the program), published once for
/// the tests that read or run it, into a folder of its own that is removed afterwards.
/// </summary>
public abstract class PublishedBuild : IDisposable
{
    private readonly Lazy<(string? Folder, string Output)> _published;
    private readonly string _runtime;
    private readonly string _program;

    protected PublishedBuild(string runtime, string program)
    {
        _runtime = runtime;
        _program = program;
        Folder = Path.Combine(Path.GetTempPath(), $"dovispace-build-{runtime}-" + Guid.NewGuid().ToString("N"));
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

    /// <summary>The published program; the test fails with the publisher's output when it could not be made.</summary>
    public string Exe
    {
        get
        {
            (string? folder, string output) = _published.Value;
            Assert.True(folder is not null, $"The {_runtime} build could not be published:\n" + output);
            return Path.Combine(folder, _program);
        }
    }

    // One publish at a time: two at once would build the same projects into the same folders.
    private static readonly Lock PublishLock = new();

    private (string?, string) Publish()
    {
        lock (PublishLock) return PublishNow();
    }

    private (string?, string) PublishNow()
    {
        // The libraries were built with the tests; the publish only compiles the program itself.
        (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(8), "dotnet",
            "publish", Path.Combine(RepositoryRoot, "src", "DoviSpace.Desktop"), "-c", "Release", "-r", _runtime, "--self-contained", "true",
            "--nologo", "-v", "quiet", "-p:DebugType=none", "-p:BuildProjectReferences=false", "-o", Folder);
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

/// <summary>The win-x64 build (precompiled and trimmed).</summary>
public sealed class WindowsBuild() : PublishedBuild("win-x64", "DoviSpace.exe");

/// <summary>The linux-x64 build (compiled ahead of time to one native program).</summary>
public sealed class NativeBuild() : PublishedBuild("linux-x64", "DoviSpace");

/// <summary>
/// The tests of the Windows build. They run beside the other tests: its publish and the Wine runs
/// after it are the longest chain of the suite, so they go at the normal priority, ahead of the
/// moment games and the headless projects (see scripts/test-stages.sh).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowsBuildCollection : ICollectionFixture<WindowsBuild>, ICollectionFixture<Wine>
{
    public const string Name = "The Windows build";
}

/// <summary>The tests of the native Linux build, beside the Windows build's.</summary>
[CollectionDefinition(Name)]
public sealed class NativeBuildCollection : ICollectionFixture<NativeBuild>
{
    public const string Name = "The native build";
}
