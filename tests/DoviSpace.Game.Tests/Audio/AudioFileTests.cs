using DoviSpace.Desktop;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;
using NAudio.Wave;

namespace DoviSpace.Tests.Audio;

/// <summary>--audio-out: the whole run's mix as a WAV file, the same for the same seed.</summary>
public sealed class AudioFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Run(string name, int seed)
    {
        string wav = Path.Combine(_folder, name);
        CommandLineOptions options = CommandLineOptions.Parse(
            ["--headless", "--autoplay", "--levels", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, name + ".data"), "--content", TestContent.RepositoryContent, "--audio-out", wav], out string? error);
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
}
