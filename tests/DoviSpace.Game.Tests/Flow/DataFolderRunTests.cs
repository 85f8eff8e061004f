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
}
