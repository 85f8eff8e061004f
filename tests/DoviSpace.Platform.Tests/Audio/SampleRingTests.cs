using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

public sealed class SampleRingTests
{
    [Theory]
    // frames written per step, frames read per step (the ring holds 10 frames)
    [InlineData(3, 3)]
    [InlineData(7, 4)]
    [InlineData(4, 9)]
    public void Samples_come_out_in_the_order_they_went_in_across_the_ring_s_end(int writeFrames, int readFrames)
    {
        var ring = new SampleRing(10);
        var written = new List<float>();
        var read = new List<float>();
        float next = 0f;
        var into = new float[readFrames * 2];
        for (int step = 0; step < 40; step++)
        {
            float[] block = Enumerable.Range(0, writeFrames * 2).Select(_ => next++).ToArray();
            int lost = ring.Write(block);
            written.AddRange(block.Take(block.Length - lost * 2));
            int frames = ring.Read(into);
            read.AddRange(into.Take(frames * 2));
        }
        while (ring.QueuedFrames > 0) read.AddRange(into.Take(ring.Read(into) * 2));

        Assert.Equal(written, read);
    }

    [Fact]
    public void A_full_ring_keeps_what_it_has_and_says_how_many_frames_did_not_fit()
    {
        var ring = new SampleRing(4);
        Assert.Equal(0, ring.Write(new float[6]));
        Assert.Equal(2, ring.Write([1, 1, 2, 2, 3, 3]));

        var into = new float[8];
        Assert.Equal(4, ring.Read(into));
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 1], into);
    }
}
