using DoviSpace.Desktop;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;
using NAudio.Wave;

namespace DoviSpace.Tests.Audio;

/// <summary>--audio-out: the whole run's mix as a WAV file, the same for the same seed; --sound-log: when each sound was asked for and where it plays.</summary>
public sealed class AudioFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Run(string name, int seed, params string[] more)
    {
        string wav = Path.Combine(_folder, name);
        CommandLineOptions options = CommandLineOptions.Parse(
            ["--headless", "--autoplay", "--levels", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, name + ".data"), "--content", TestContent.RepositoryContent, "--audio-out", wav, .. more], out string? error);
        Assert.Null(error);
        Assert.Equal(0, HeadlessRunner.Run(options, TextWriter.Null, TextWriter.Null));
        return wav;
    }

    [Fact]
    public void An_autoplayed_level_gives_the_same_16_bit_stereo_file_every_time_with_the_same_seed()
    {
        string first = Run("first.wav", seed: 3);
        string second = Run("second.wav", seed: 3);

        using (var reader = new WaveFileReader(first))
        {
            Assert.Equal((48000, 16, 2), (reader.WaveFormat.SampleRate, reader.WaveFormat.BitsPerSample, reader.WaveFormat.Channels));
            Assert.InRange(reader.TotalTime.TotalSeconds, 20, 120);
            var samples = new float[reader.SampleCount * 2];
            reader.ToSampleProvider().Read(samples.AsSpan());
            Assert.True(samples.Max() > 0.1f, "the level's file is nearly silent");
        }
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [Fact]
    public void The_sound_log_has_every_sound_with_the_mixer_time_of_its_call_and_the_sample_it_plays_from()
    {
        string log = Path.Combine(_folder, "sounds.jsonl");
        string wav = Run("logged.wav", seed: 3, "--sound-log", log);

        var sounds = File.ReadLines(log).Select(line =>
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            var o = json.RootElement;
            return (Sound: o.GetProperty("sound").GetString()!, Group: o.GetProperty("group").GetString()!, Start: o.GetProperty("startSample").GetInt64(),
                Asked: o.GetProperty("askedAtSample").GetInt64(), Clock: o.GetProperty("clockSeconds").GetDouble());
        }).ToList();
        long length;
        using (var reader = new WaveFileReader(wav)) length = reader.SampleCount;

        Assert.Contains(sounds, s => s.Group == "Music");
        Assert.True(sounds.Count(s => s.Group == "Sound" && s.Start == s.Asked) >= 10, "fewer than ten effects played at once");
        // Headless, each frame mixes 800 samples, and the game asks between frames.
        Assert.All(sounds, s => Assert.True(s.Asked % 800 == 0 && s.Start >= s.Asked && s.Asked < length, $"{s}"));
        for (int i = 1; i < sounds.Count; i++)
            Assert.True(sounds[i].Clock >= sounds[i - 1].Clock && sounds[i].Asked >= sounds[i - 1].Asked, $"{sounds[i - 1]} then {sounds[i]}");
    }
}
