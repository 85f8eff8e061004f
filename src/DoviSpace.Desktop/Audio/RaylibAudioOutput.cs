using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using Raylib_cs;

namespace DoviSpace.Desktop.Audio;

/// <summary>
/// Plays the mixer's blocks on the sound card through a raylib audio stream. Blocks wait in a
/// short queue until the stream asks for its next buffer; a queue that runs dry plays silence,
/// and one that grows past <see cref="MaxQueuedFrames"/> drops its oldest samples, so the sound
/// stays a few frames behind the picture at most.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "No audio device: sound is off.";
    private const int BufferFrames = 1024;
    private const int MaxQueuedFrames = BufferFrames * 4;

    private readonly float[] _queue = new float[(MaxQueuedFrames + AudioMixer.MaxBlockFrames) * 2];
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly AudioStream _stream;
    private int _queuedFrames;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the sound card; without one, logs <see cref="NoDeviceMessage"/> once and gives null.</summary>
    public static RaylibAudioOutput? TryOpen(GameLog log)
    {
        bool ready = false;
        // raylib warns on the standard output, which carries only report and bench lines.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietNativeOutput.Run(() =>
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        });
        if (!ready)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            log.Warning(NoDeviceMessage);
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_disposed) return;
        Enqueue(interleavedStereo);
        while (Raylib.IsAudioStreamProcessed(_stream)) Feed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void Enqueue(ReadOnlySpan<float> block)
    {
        int frames = block.Length / 2;
        int overflow = _queuedFrames + frames - (_queue.Length / 2);
        if (overflow > 0) Dequeue(_buffer.AsSpan(0, 0), overflow);
        block.CopyTo(_queue.AsSpan(_queuedFrames * 2));
        _queuedFrames += frames;
        if (_queuedFrames > MaxQueuedFrames) Dequeue(Span<float>.Empty, _queuedFrames - MaxQueuedFrames);
    }

    private void Feed()
    {
        int frames = Math.Min(BufferFrames, _queuedFrames);
        Dequeue(_buffer.AsSpan(0, frames * 2), frames);
        _buffer.AsSpan(frames * 2).Clear();
        unsafe
        {
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    /// <summary>Takes <paramref name="frames"/> from the front of the queue, copying them into <paramref name="into"/> when it has room.</summary>
    private void Dequeue(Span<float> into, int frames)
    {
        frames = Math.Min(frames, _queuedFrames);
        _queue.AsSpan(0, Math.Min(into.Length, frames * 2)).CopyTo(into);
        _queue.AsSpan(frames * 2, (_queuedFrames - frames) * 2).CopyTo(_queue);
        _queuedFrames -= frames;
    }
}
