using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Audio;

/// <summary>Everything a world's mixer renders, kept as one channel (the mean of left and right), with the first sample of each frame.</summary>
public sealed class MixCapture : IAudioOutput
{
    private readonly World _world;
    private readonly Dictionary<long, int> _frameStarts = [];

    public MixCapture(World world)
    {
        _world = world;
        AudioMixer.Of(world).AddOutput(this);
    }

    public List<float> Samples { get; } = [];

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        _frameStarts[_world.Time.FrameCount] = Samples.Count;
        for (int i = 0; i < interleavedStereo.Length; i += 2) Samples.Add(0.5f * (interleavedStereo[i] + interleavedStereo[i + 1]));
    }

    /// <summary>The first sample mixed in a frame (the block of that frame holds what the frame started).</summary>
    public int SampleOf(long frame) => _frameStarts.TryGetValue(frame, out int sample) ? sample : throw new ArgumentOutOfRangeException(nameof(frame), $"Frame {frame} was not captured.");
}
