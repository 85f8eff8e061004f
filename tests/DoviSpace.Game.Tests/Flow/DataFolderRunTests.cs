using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>A data folder left in a state no game makes: the game still starts, plays and saves.</summary>
public sealed class DataFolderRunTests
{
    private static readonly string[] DataFiles = ["settings.json", "settings.json.bak", "logs/dovispace.log", "analytics.jsonl"];

    public static TheoryData<string> Kinds => new() { "a named pipe", "a link to /dev/zero" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PipesAndDevicesInPlaceOfTheDataFilesAreMovedAsideAndTheRunEndsClean(string kind)
    {
        using var run = new ProgramRun();
        string data = Path.Combine(run.Home, "data");
        foreach (string file in DataFiles) SpecialFiles.Make(kind, Path.Combine(data, file));

        run.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--content", TestContent.RepositoryContent], timeoutSeconds: 120);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        foreach (string file in DataFiles)
        {
            string path = Path.Combine(data, file);
            Assert.True(File.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReparsePoint) == 0 && new FileInfo(path).Length > 0, $"{file} is not a new regular file");
            string[] aside = [.. Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"), .. Path.Exists(path + ".not-a-file") ? [path + ".not-a-file"] : Array.Empty<string>()];
            Assert.True(aside.Length == 1, $"{file} was not moved aside once: {string.Join(", ", aside)}");
        }
        string log = File.ReadAllText(Path.Combine(data, "logs", "dovispace.log"));
        Assert.Contains($"{Path.Combine(data, "settings.json")}' is damaged (it is {kind.Replace("a link to /dev/zero", "a character device")}, not a regular file)", log);
        Assert.Contains($"'{Path.Combine(data, "analytics.jsonl")}' was", run.Errors);
    }

    [Fact]
    public void ARunWhoseSavesFailedEndsWithTheSaveFailedCodeAndNamesTheFile()
    {
        using var run = new ProgramRun();
        string data = Path.Combine(run.Home, "data");
        // A folder where the save writes its temporary file fails every save, even for root, as a full disk does.
        Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp"));

        run.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--content", TestContent.RepositoryContent], timeoutSeconds: 120);

        Assert.True(run.ExitCode == 8, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains($"DoviSpace ended, but ", run.Errors);
        Assert.Contains($"of the settings to '{Path.Combine(data, "settings.json")}' failed", run.Errors);
    }

    [Fact]
    public void ARunOfZeroFramesEndsCleanBeforeTheGameHasStarted()
    {
        using var run = new ProgramRun();

        run.Run(["--headless", "--frames", "0", "--data-dir", Path.Combine(run.Home, "data"), "--content", TestContent.RepositoryContent], timeoutSeconds: 60);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
    }
}
