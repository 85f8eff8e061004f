using DoviSpace.Platform.Framework;
using NAudio.Wave;

namespace DoviSpace.Platform.Tests.Audio;

public sealed class WavFileOutputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-wav-" + Guid.NewGuid().ToString("N"));

    public WavFileOutputTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Render(string name)
    {
        string path = Path.Combine(_folder, name);
        var mixer = new AudioMixer();
        var group = new SoundGroup("Sound");
        float[] tone = Enumerable.Range(0, 4000).Select(i => 1.2f * MathF.Sin(i * 0.05f)).ToArray();
        using (var output = new WavFileOutput(path))
        {
            mixer.AddOutput(output);
            mixer.Play(new AudioClip("tone", tone), group, pan: -1f);
            for (int i = 0; i < 6; i++) mixer.MixFrame(1f / 60f);
        }
        return path;
    }

    [Fact]
    public void The_file_is_16_bit_stereo_at_the_mixer_rate_with_every_sample_of_the_run()
    {
        string path = Render("run.wav");

        using var reader = new WaveFileReader(path);
        Assert.Equal(AudioMixer.SampleRate, reader.WaveFormat.SampleRate);
        Assert.Equal(16, reader.WaveFormat.BitsPerSample);
        Assert.Equal(2, reader.WaveFormat.Channels);
        Assert.Equal(4800, reader.SampleCount);

        var samples = new float[4800 * 2];
        Assert.Equal(samples.Length, reader.ToSampleProvider().Read(samples.AsSpan()));
        Assert.Equal(1.2f * MathF.Sin(10 * 0.05f), samples[20], 3);
        Assert.Equal(0f, samples[21], 4);
        // Samples beyond full scale are clipped, never wrapped round to the other sign.
        Assert.Equal(1f, samples.Where((_, i) => i % 2 == 0).Max(), 3);
        Assert.Equal(0f, samples[9000], 4);
    }

    [Fact]
    public void The_same_blocks_give_the_same_bytes()
    {
        Assert.Equal(File.ReadAllBytes(Render("a.wav")), File.ReadAllBytes(Render("b.wav")));
    }
}
