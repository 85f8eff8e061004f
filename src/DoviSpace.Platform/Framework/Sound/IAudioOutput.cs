namespace DoviSpace.Platform.Framework;

/// <summary>Where the mixer's blocks go: a sound device, a file, a test's recorder.</summary>
public interface IAudioOutput
{
    /// <summary>One frame's block, interleaved left and right samples from -1 to 1. The span is reused by the next frame.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
