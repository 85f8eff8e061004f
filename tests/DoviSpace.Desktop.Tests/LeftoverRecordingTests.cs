using DoviSpace.Desktop.Replay;

namespace DoviSpace.Desktop.Tests;

/// <summary>The recordings that killed runs leave behind are kept for a bug report, but not without end.</summary>
public sealed class LeftoverRecordingTests : IDisposable
{
    private const int GoneProcess = 2147483646;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dovispace-leftovers-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Killed_runs_are_kept_as_cut_recordings_and_only_the_newest_cut_ones_stay()
    {
        string replays = Directory.CreateDirectory(Path.Combine(_data, RunRecorder.FolderName)).FullName;
        DateTime longAgo = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        for (int i = 0; i < RunRecorder.CutRecordingsKept + 2; i++)
            Touch(Path.Combine(replays, $"DoviSpace_2026-06-01_12-00-{i:00}-000_cut{RunRecorder.Extension}"), longAgo.AddSeconds(i));
        string saved = Touch(Path.Combine(replays, "DoviSpace_2026-05-01_12-00-00-000_saved" + RunRecorder.Extension), longAgo.AddDays(-30));
        string[] leftovers =
        [
            Touch(Path.Combine(_data, $"{RunRecorder.RunningPrefix}{GoneProcess}-aaaaaaaa{RunRecorder.RunningSuffix}"), longAgo.AddDays(1)),
            Touch(Path.Combine(_data, $"{RunRecorder.RunningPrefix}{GoneProcess}-bbbbbbbb{RunRecorder.RunningSuffix}"), longAgo.AddDays(2)),
        ];

        IReadOnlyList<string> kept = RunRecorder.KeepLeftovers(_data);

        Assert.Equal(2, kept.Count);
        Assert.All(leftovers, file => Assert.False(File.Exists(file), $"{file} was left in the data folder"));
        string[] cut = Directory.GetFiles(replays, "*_cut" + RunRecorder.Extension);
        Assert.Equal(RunRecorder.CutRecordingsKept, cut.Length);
        Assert.All(kept, file => Assert.Contains(file, cut));
        // The two kept now and the eight newest before them; the four oldest went.
        for (int i = 0; i < 4; i++) Assert.DoesNotContain(cut, file => file.EndsWith($"2026-06-01_12-00-{i:00}-000_cut{RunRecorder.Extension}", StringComparison.Ordinal));
        Assert.True(File.Exists(saved), "a recording the player saved was removed");
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static string Touch(string path, DateTime written)
    {
        File.WriteAllText(path, "DoviSpace recording 1\n");
        File.SetLastWriteTime(path, written);
        return path;
    }
}
