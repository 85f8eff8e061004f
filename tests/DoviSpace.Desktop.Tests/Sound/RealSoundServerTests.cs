using System.Globalization;
using DoviSpace.Desktop.Audio;

namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>
/// The window game playing level 1 by itself through a real PulseAudio server: what the server's
/// sink got must be what the game rendered (--audio-out), without gaps, lost samples or drift.
/// </summary>
[Collection(SoundDeviceCollection.Name)]
public sealed class RealSoundServerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-device-" + Guid.NewGuid().ToString("N"));

    public RealSoundServerTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SoundServerFact]
    public void The_sink_receives_exactly_the_render_without_gaps_loss_or_drift()
    {
        using SoundServer server = SoundServer.Start();
        string recorded = Path.Combine(_folder, "device.raw");
        string rendered = Path.Combine(_folder, "render.wav");
        server.Record(recorded);
        (int code, string output) = SoundRun.Play(server, _folder, rendered);
        Thread.Sleep(500);
        server.StopRecording();
        Assert.True(code == 0, output);

        // What the game itself noticed (times its device ran dry), for the messages below.
        string noticed = File.ReadLines(Path.Combine(_folder, "data", "logs", "dovispace.log")).LastOrDefault(line => line.Contains("Audio device:", StringComparison.Ordinal)) ?? "no device line in the log";
        var render = Recording.FromWav(rendered);
        var device = Recording.FromRaw(recorded);
        (int renderStart, int renderEnd) = render.Active();
        (int deviceStart, int deviceEnd) = device.Active();
        Assert.True(renderEnd - renderStart > 20 * Recording.Rate, $"the render holds only {(renderEnd - renderStart) / (double)Recording.Rate:F1} s of sound");

        int early = renderStart + Recording.Rate;
        int late = renderEnd - 3 * Recording.Rate;
        int lag = device.LagAt(render, early, deviceStart - renderStart, Recording.Rate / 10);
        int lateLag = device.LagAt(render, late, lag, Recording.Rate / 10);
        double driftMs = (lateLag - lag) * 1000.0 / Recording.Rate;
        Assert.True(Math.Abs(driftMs) < 1, $"the sound drifted {driftMs:F2} ms from the render over {(late - early) / (double)Recording.Rate:F0} s; {noticed}");

        Assert.True(renderEnd + lag <= device.Left.Length,
            $"the recording ({device.Left.Length / (double)Recording.Rate:F2} s) stops before the render's sound does ({renderEnd / (double)Recording.Rate:F2} s, {lag / (double)Recording.Rate:F3} s later on the sink)");
        List<(double Seconds, double Length)> gaps = device.GapsNotIn(render, lag, renderStart, renderEnd);
        Assert.True(gaps.Count == 0, $"{gaps.Count} gap(s) the render does not have: " + string.Join(", ", gaps.Take(10).Select(g => $"{g.Seconds:F3} s ({g.Length * 1000:F1} ms)")));

        double lengthRatio = (deviceEnd - deviceStart) / (double)(renderEnd - renderStart);
        Assert.InRange(lengthRatio, 0.995, 1.005);
        double levelDifference = device.RmsDb(renderStart + lag, renderEnd + lag) - render.RmsDb(renderStart, renderEnd);
        Assert.True(Math.Abs(levelDifference) <= 0.5, $"the sink's level is {levelDifference:F2} dB off the render's");
    }

    [SoundServerFact]
    public void A_sound_server_that_dies_mid_run_is_reported_once_and_the_game_finishes_saves_and_exits_at_once()
    {
        using SoundServer server = SoundServer.Start();
        var killer = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(12));
            server.Kill();
        });
        (int code, string output) = SoundRun.Play(server, _folder, Path.Combine(_folder, "render.wav"));
        DateTime exited = DateTime.Now;
        killer.Wait();

        Assert.True(code == 0, output);
        Assert.Contains("\"result\":\"success\"", output);
        string log = File.ReadAllText(Path.Combine(_folder, "data", "logs", "dovispace.log"));
        Assert.Single(log.Split('\n'), line => line.Contains(RaylibAudioOutput.LostMessage, StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", log);
        string end = log.Split('\n').Last(line => line.Contains("State at the end", StringComparison.Ordinal));
        DateTime ended = DateTime.ParseExact(end[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Assert.True(exited - ended < TimeSpan.FromSeconds(2), $"the game took {(exited - ended).TotalSeconds:F1} s to exit after its run ended");
        Assert.Contains("\\u0022LevelIndex\\u0022:2", File.ReadAllText(Path.Combine(_folder, "data", "settings.json")));
    }
}

/// <summary>One window run of level 1 by the built-in player, its sound going to a test's server.</summary>
internal static class SoundRun
{
    public static (int Code, string Output) Play(SoundServer server, string folder, string audioOut) =>
        GameProcess.Run(TimeSpan.FromMinutes(4), new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address },
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--autoplay", "--levels", "1-1", "--seed", "7", "--report",
            "--audio-out", audioOut, "--data-dir", Path.Combine(folder, "data"));
}
