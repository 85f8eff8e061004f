using System.Buffers.Binary;
using NAudio.Wave;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// Writes every block it is given to a 16-bit stereo WAV file at the mixer's rate. The same
/// blocks give the same file, byte for byte. The file is complete once the output is disposed.
/// </summary>
public sealed class WavFileOutput : IAudioOutput, IDisposable
{
    private readonly WaveFileWriter _writer;
    private readonly byte[] _bytes = new byte[AudioMixer.MaxBlockFrames * 2 * sizeof(short)];

    public WavFileOutput(string path)
    {
        Path = path;
        _writer = new WaveFileWriter(path, new WaveFormat(AudioMixer.SampleRate, 16, 2));
    }

    public string Path { get; }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        int count = Math.Min(interleavedStereo.Length, _bytes.Length / sizeof(short));
        for (int i = 0; i < count; i++)
        {
            short value = (short)MathF.Round(Math.Clamp(interleavedStereo[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * sizeof(short)), value);
        }
        _writer.Write(_bytes.AsSpan(0, count * sizeof(short)));
    }

    public void Dispose() => _writer.Dispose();
}
