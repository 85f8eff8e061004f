using System.Globalization;
using System.Text.Json;
using DoviSpace.Desktop.Audio;
using Xunit.Abstractions;

namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>
/// The window game playing level 1 by itself through a real PulseAudio server: what the server's
/// sink got must be what the game rendered (--audio-out), without gaps, lost samples or drift, and
/// each effect must reach the sink soon after the game asked for it (--sound-log).
/// </summary>
[Trait("Category", SoundServer.TestCategory)]
public sealed class RealSoundServerTests(ITestOutputHelper output) : SoundRunFolder
{
    // The longest an effect played at once may take from the game's call to the sink.
    private const double MaxLatencySeconds = 0.050;

    private readonly ITestOutputHelper _output = output;

    [SoundServerFact]
    public void The_sink_receives_exactly_the_render_without_gaps_loss_or_drift()
    {
        using SoundServer server = SoundServer.Start();
        string recorded = Path.Combine(Folder, "device.raw");
        string rendered = Path.Combine(Folder, "render.wav");
        server.Record(recorded);
        string soundLog = Path.Combine(Folder, "sounds.jsonl");
        (int code, string output) = SoundRun.Play(server, Folder, rendered, "--sound-log", soundLog);
        Thread.Sleep(500);
        server.StopRecording();
        Assert.True(code == 0, output);

        // What the game itself noticed (times its device ran dry, samples it had to drop), for the messages below.
        string noticed = File.ReadLines(Path.Combine(Folder, "data", "logs", "dovispace.log")).LastOrDefault(line => line.Contains("Audio device:", StringComparison.Ordinal)) ?? "no device line in the log";
        _output.WriteLine(noticed);
        Assert.Contains(" 0 frame(s) lost", noticed);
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
        List<(double Seconds, double Length)> gaps = device.GapsNotIn(render, lag, renderStart, renderEnd);
        string gapList = $"{gaps.Count} gap(s) the render does not have: " + string.Join(", ", gaps.Take(10).Select(g => $"{g.Seconds:F3} s ({g.Length * 1000:F1} ms)"));
        Assert.True(Math.Abs(driftMs) < 1, $"the sound drifted {driftMs:F2} ms from the render over {(late - early) / (double)Recording.Rate:F0} s; {noticed}; {gapList}");

        Assert.True(renderEnd + lag <= device.Left.Length,
            $"the recording ({device.Left.Length / (double)Recording.Rate:F2} s) stops before the render's sound does ({renderEnd / (double)Recording.Rate:F2} s, {lag / (double)Recording.Rate:F3} s later on the sink)");

        double lengthRatio = (deviceEnd - deviceStart) / (double)(renderEnd - renderStart);
        Assert.InRange(lengthRatio, 0.995, 1.005);
        double levelDifference = device.RmsDb(renderStart + lag, renderEnd + lag) - render.RmsDb(renderStart, renderEnd);
        Assert.True(Math.Abs(levelDifference) <= 0.5, $"the sink's level is {levelDifference:F2} dB off the render's");

        // Every effect the game played after the device took over, by the sample it starts at.
        List<LoggedSound> effects = [.. LoggedSound.Read(soundLog).Where(sound => sound.Group != "Music" && sound.StartSample + lag >= deviceStart && sound.StartSample < renderEnd - Recording.Rate)];
        Assert.True(effects.Count >= 10, $"only {effects.Count} effect(s) in the sound log");

        // Drift: where each effect's sound begins in the recording (its first half second found there), against the frame the game gave it.
        List<(LoggedSound Sound, int Lag)> onsets = [.. effects.Select(sound => (sound, device.LagAt(render, (int)sound.StartSample, lag, Recording.Rate / 200)))];
        double span = (onsets[^1].Sound.StartSample - onsets[0].Sound.StartSample) / (double)Recording.Rate;
        double spread = (onsets.Max(o => o.Lag) - onsets.Min(o => o.Lag)) * 1000.0 / Recording.Rate;
        _output.WriteLine($"{onsets.Count} effects over {span:F1} s: onsets move {spread:F3} ms against their frames");
        Assert.True(span >= 30, $"the effects span only {span:F1} s");
        Assert.True(spread < 1, $"the effects' onsets drift {spread:F2} ms against their frames over {span:F1} s: " +
            string.Join(", ", onsets.Select(o => $"{o.Sound.StartSample / (double)Recording.Rate:F2} s: {o.Lag - lag:+0;-0;0}")));

        // Latency: from the game's call to the sink taking the first sample, for the effects played at once
        // once the device plays (a device that is still starting takes what was asked meanwhile when it does).
        double recordingStart = server.RecordingStartSeconds();
        double devicePlays = recordingStart + deviceStart / (double)Recording.Rate;
        List<(LoggedSound Sound, double Seconds)> latencies = [.. onsets.Where(o => o.Sound.AtOnce && o.Sound.ClockSeconds > devicePlays)
            .Select(o => (o.Sound, recordingStart + (o.Sound.StartSample + o.Lag) / (double)Recording.Rate - o.Sound.ClockSeconds))];
        Assert.True(latencies.Count >= 5, $"only {latencies.Count} effect(s) played at once");
        double[] sorted = [.. latencies.Select(l => l.Seconds).Order()];
        _output.WriteLine($"latency of {sorted.Length} effects played at once: min {sorted[0] * 1000:F1} ms, median {sorted[sorted.Length / 2] * 1000:F1} ms, max {sorted[^1] * 1000:F1} ms");
        Assert.True(sorted[0] > 0, $"an effect reached the sink {-sorted[0] * 1000:F1} ms before the game asked for it: the clocks are not lined up");
        Assert.True(sorted[^1] <= MaxLatencySeconds, $"effects took up to {sorted[^1] * 1000:F1} ms to reach the sink: " +
            string.Join(", ", latencies.Where(l => l.Seconds > MaxLatencySeconds).Select(l => $"{l.Sound.Name} at {l.Sound.StartSample / (double)Recording.Rate:F2} s: {l.Seconds * 1000:F1} ms")));

        Assert.True(gaps.Count == 0, gapList);
    }
}

/// <summary>
/// The same run with its sound server killed 12 s in, as a crashed server would leave it: the loss
/// is reported once and the game plays on, saves and exits as soon as the run ends. A class of its
/// own, so that it runs beside the test above instead of after it.
/// </summary>
[Trait("Category", SoundServer.TestCategory)]
public sealed class LostSoundServerTests : SoundRunFolder
{
    [SoundServerFact]
    public void A_sound_server_that_dies_mid_run_is_reported_once_and_the_game_finishes_saves_and_exits_at_once()
    {
        using SoundServer server = SoundServer.Start();
        var killer = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(12));
            server.Kill();
        });
        (int code, string output) = SoundRun.Play(server, Folder, Path.Combine(Folder, "render.wav"));
        DateTime exited = DateTime.Now;
        killer.Wait();

        Assert.True(code == 0, output);
        Assert.Contains("\"result\":\"success\"", output);
        string log = File.ReadAllText(Path.Combine(Folder, "data", "logs", "dovispace.log"));
        Assert.Single(log.Split('\n'), line => line.Contains(RaylibAudioOutput.LostMessage, StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", log);
        string end = log.Split('\n').Last(line => line.Contains("State at the end", StringComparison.Ordinal));
        DateTime ended = DateTime.ParseExact(end[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Assert.True(exited - ended < TimeSpan.FromSeconds(2), $"the game took {(exited - ended).TotalSeconds:F1} s to exit after its run ended");
        Assert.Contains("\\u0022LevelIndex\\u0022:2", File.ReadAllText(Path.Combine(Folder, "data", "settings.json")));
    }
}

/// <summary>A temporary folder of a test's own for the game's data, render and recordings, removed afterwards.</summary>
public abstract class SoundRunFolder : IDisposable
{
    protected SoundRunFolder() => Directory.CreateDirectory(Folder);

    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "dovispace-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>One window run of level 1 by the built-in player, its sound going to a test's server.</summary>
internal static class SoundRun
{
    public static (int Code, string Output) Play(SoundServer server, string folder, string audioOut, params string[] more) =>
        GameProcess.Run(TimeSpan.FromMinutes(4), new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address },
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--autoplay", "--levels", "1-1", "--seed", "7", "--report",
            "--audio-out", audioOut, "--data-dir", Path.Combine(folder, "data"), .. more]);
}

/// <summary>One line of the game's --sound-log.</summary>
internal sealed record LoggedSound(string Name, string Group, long StartSample, long AskedAtSample, bool AtOnce, double ClockSeconds)
{
    public static IEnumerable<LoggedSound> Read(string path) =>
        File.ReadLines(path).Select(line =>
        {
            using JsonDocument json = JsonDocument.Parse(line);
            JsonElement o = json.RootElement;
            return new LoggedSound(o.GetProperty("sound").GetString()!, o.GetProperty("group").GetString()!,
                o.GetProperty("startSample").GetInt64(), o.GetProperty("askedAtSample").GetInt64(),
                o.GetProperty("atOnce").GetBoolean(), o.GetProperty("clockSeconds").GetDouble());
        }).OrderBy(sound => sound.StartSample).ToList();
}
