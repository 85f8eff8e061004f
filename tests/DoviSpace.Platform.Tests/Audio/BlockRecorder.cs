using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

/// <summary>Keeps every block a mixer gives it, as left and right sample lists.</summary>
public sealed class BlockRecorder : IAudioOutput
{
    public List<float> Left { get; } = [];

    public List<float> Right { get; } = [];

    public List<int> BlockFrames { get; } = [];

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        for (int i = 0; i < interleavedStereo.Length; i += 2)
        {
            Left.Add(interleavedStereo[i]);
            Right.Add(interleavedStereo[i + 1]);
        }
        BlockFrames.Add(interleavedStereo.Length / 2);
    }
}
