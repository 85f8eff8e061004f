using DoviSpace.Platform.Framework;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Audio;

/// <summary>
/// The buffer between the feeder and the device, driven by a producer that writes a given number
/// of frames before each of the device's takes of 480: only real starvation is an underrun.
/// </summary>
public sealed class DeviceBufferTests
{
    private const int Take = 480;

    public static TheoryData<string, int[], int, int> Producers => new()
    {
        // what the producer does, frames written before each take, underruns, frames of silence the device got
        { "keeps up exactly", [Take, Take, Take, Take], 0, 0 },
        { "runs the buffer empty at the very end of a take and refills it in time", [2 * Take, 0, 2 * Take, 0, Take], 0, 0 },
        { "stalls for three takes", [Take, Take, 0, 0, 0, Take], 1, 3 * Take },
        { "delivers part of a take", [Take, 200, Take], 1, Take - 200 },
        { "stalls twice", [Take, 0, Take, 0, Take], 2, 2 * Take },
        { "gives a little in the middle of a stall", [Take, 0, 100, 0, Take], 2, Take + (Take - 100) + Take },
        { "is still starting when the device first asks", [200, 0, Take, Take], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Producers))]
    public void Only_a_take_that_finds_too_little_after_the_device_was_fed_is_an_underrun_counted_once_per_gap(string producer, int[] writes, int underruns, int silentFrames)
    {
        var buffer = new DeviceBuffer(8 * Take);
        var into = new float[Take * 2];
        foreach (int frames in writes)
        {
            buffer.Write(new float[frames * 2]);
            buffer.Take(into);
        }

        Assert.True(buffer.Underruns == underruns, $"a producer that {producer}: {buffer.Underruns} underrun(s)");
        Assert.Equal(silentFrames, buffer.StarvedFrames);
        Assert.Equal(writes.Length * (long)Take, buffer.TakenFrames);
    }

    [Fact]
    public void The_device_gets_the_samples_in_order_then_silence_and_the_sound_after_a_gap_fades_in_over_two_milliseconds()
    {
        var buffer = new DeviceBuffer(8 * Take);
        var into = new float[Take * 2];
        float[] ramp = [.. Enumerable.Range(0, 2 * Take).Select(i => i / 1000f)];
        buffer.Write(ramp);
        buffer.Take(into);
        Assert.Equal(ramp, into);

        buffer.Write(Enumerable.Repeat(0.5f, Take).ToArray());
        buffer.Take(into);
        Assert.Equal(0.5f, into[Take - 1]);
        Assert.All(into[Take..], s => Assert.Equal(0f, s));

        buffer.Write(Enumerable.Repeat(0.5f, 2 * Take).ToArray());
        buffer.Take(into);
        Assert.Equal(1, buffer.Underruns);
        Assert.Equal(0.5f / AudioMixer.FadeInFrames, into[0], 6);
        Assert.Equal(0.25f, into[2 * (AudioMixer.FadeInFrames / 2 - 1)], 6);
        Assert.All(into[(2 * AudioMixer.FadeInFrames)..], s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void Taking_and_writing_allocate_nothing()
    {
        var buffer = new DeviceBuffer(8 * Take);
        var block = new float[120 * 2];
        var into = new float[Take * 2];

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                for (int k = 0; k < 3; k++) buffer.Write(block);
                buffer.Take(into);
            }
        }));
    }
}
