using DoviSpace.Desktop.Bench;
using DoviSpace.Desktop.Bridges;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Rendering.Visuals;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Sdk;

namespace DoviSpace.Desktop.Tests;

public sealed class HostingTests
{
    [Theory]
    [InlineData("/data/pics", "/home/ann", "/data/pics/DoviSpace")]
    [InlineData("", "/home/ann", "/home/ann/Pictures/DoviSpace")]
    [InlineData(null, "/home/ann", "/home/ann/Pictures/DoviSpace")]
    public void Screenshots_go_to_a_DoviSpace_folder_in_the_pictures_folder(string? pictures, string home, string expected) =>
        Assert.Equal(expected, ScreenshotFolder.Resolve(pictures, home));

    [Fact]
    public void The_analytics_file_starts_again_when_it_is_full_and_keeps_one_old_file()
    {
        string data = Directory.CreateTempSubdirectory("dovispace-analytics-").FullName;
        try
        {
            string file = Path.Combine(data, "analytics.jsonl");
            File.WriteAllText(file + ".1", "the oldest events\n");
            File.WriteAllText(file, new string('x', (int)FileRotation.DefaultMaxBytes - 1) + "\n");
            var sdk = new JsonLinesAnalyticsSdk(file);
            sdk.Initialize();

            sdk.AddProgressionEvent(ProgressionStatus.Start, "3", 0);
            sdk.AddProgressionEvent(ProgressionStatus.Complete, "3", 0);

            Assert.Equal(FileRotation.DefaultMaxBytes, new FileInfo(file + ".1").Length);
            string[] lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"status\":\"start\"", lines[0]);
            Assert.Contains("\"status\":\"complete\"", lines[1]);
            Assert.Equal(["analytics.jsonl", "analytics.jsonl.1"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Screenshot_names_are_png_and_sort_by_time()
    {
        string first = ScreenshotFolder.FileName(new DateTime(2025, 3, 9, 23, 59, 58, 900));
        string second = ScreenshotFolder.FileName(new DateTime(2025, 3, 10, 0, 0, 1, 5));
        Assert.EndsWith(".png", first);
        Assert.True(string.CompareOrdinal(first, second) < 0, $"{first} sorts after {second}");
        Assert.DoesNotContain(':', first);
    }

    [Fact]
    public void Percentiles_use_the_nearest_rank()
    {
        double[] samples = [.. Enumerable.Range(1, 100).Select(i => (double)(101 - i))];
        Assert.Equal(50, FrameStatistics.Percentile(samples, 0.5));
        Assert.Equal(99, FrameStatistics.Percentile(samples, 0.99));
        Assert.Equal(100, FrameStatistics.Percentile(samples, 1));
        Assert.Equal(0, FrameStatistics.Percentile([], 0.5));
        Assert.Equal(100, samples[0]);
    }

    [Fact]
    public void The_band_bench_recruits_every_musician_of_its_stretch_and_reaches_the_result_allocating_nothing_in_quiet_frames()
    {
        (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(2), Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--headless", "--bench", "--band", "30");

        Assert.True(code == 0, output);
        using var figures = System.Text.Json.JsonDocument.Parse(output.Trim().Split('\n')[^1]);
        Assert.Equal(30, figures.RootElement.GetProperty("band").GetInt32());
        Assert.Equal("shown", figures.RootElement.GetProperty("result").GetString());
        Assert.True(figures.RootElement.GetProperty("physicsPairsMax").GetInt32() > 0, output);
        Assert.True(figures.RootElement.GetProperty("quietAllocBytes").GetInt64() == 0, output);
    }

    [Theory]
    [InlineData("Assets/GameMain/Materials/Right", 1f, 1f, 1f, BoardVerdict.Right)]
    [InlineData("Assets/GameMain/Materials/WRONG", 1f, 1f, 1f, BoardVerdict.Wrong)]
    [InlineData("Board", 0.2f, 0.8f, 0.2f, BoardVerdict.Right)]
    [InlineData("Board", 0.9f, 0.2f, 0.2f, BoardVerdict.Wrong)]
    [InlineData("Board", 0.8f, 0.8f, 0.8f, BoardVerdict.None)]
    public void Score_board_verdict_comes_from_the_material_name_or_colour(string name, float r, float g, float b, BoardVerdict expected) =>
        Assert.Equal(expected, ScoreBoardVisual.VerdictOf(new Material(name) { Color = new ColorRgba(r, g, b) }));

    [Fact]
    public void A_board_without_material_is_neutral() => Assert.Equal(BoardVerdict.None, ScoreBoardVisual.VerdictOf(null));
}
