using DoviSpace.Desktop.Hosting;

namespace DoviSpace.Desktop.Tests;

public sealed class RunDataFolderTests
{
    public static TheoryData<string, int, string?, bool> Leftovers => new()
    {
        // folder name, age in hours, owner mark (null: none, "self": this process, else a number), removed
        { "dovispace-run-killed", 30, null, true },
        { "dovispace-run-gone", 30, "2147483000", true },
        { "dovispace-run-running", 30, "self", false },
        { "dovispace-run-recent", 2, null, false },
        { "other-old-folder", 30, null, false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Leftover_run_folders_older_than_a_day_whose_process_is_gone_are_swept(string name, int hours, string? owner, bool removed)
    {
        string temp = Directory.CreateTempSubdirectory("dovispace-sweep-").FullName;
        try
        {
            string folder = Path.Combine(temp, name);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{}");
            if (owner is not null) File.WriteAllText(Path.Combine(folder, RunDataFolder.OwnerFile), owner == "self" ? Environment.ProcessId.ToString() : owner);
            Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow.AddHours(-hours));
            // A link among the leftovers is never followed into what it points at.
            string target = Directory.CreateDirectory(Path.Combine(temp, "kept")).FullName;
            File.WriteAllText(Path.Combine(target, "precious"), "");
            Directory.CreateSymbolicLink(Path.Combine(temp, "dovispace-run-link"), target);
            Directory.SetLastWriteTimeUtc(target, DateTime.UtcNow.AddHours(-30));

            int swept = RunDataFolder.SweepLeftovers(temp, TimeSpan.FromDays(1));

            Assert.Equal(removed ? 1 : 0, swept);
            Assert.Equal(!removed, Directory.Exists(folder));
            Assert.True(File.Exists(Path.Combine(target, "precious")));
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
