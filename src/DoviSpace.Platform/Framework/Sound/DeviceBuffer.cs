namespace DoviSpace.Platform.Framework;

/// <summary>
/// The samples on their way from the mixer to a sound device: a feeder thread tops it up
/// (<see cref="Write"/>), the device's own thread takes what it asks for (<see cref="Take"/>), and
/// neither ever waits for the other (a ring without a lock; nothing is allocated). A device that
/// asks for more than is there gets the rest as silence: that is an underrun, counted once per
/// gap however many takes it lasts, and the sound after it fades in over
/// <see cref="AudioMixer.FadeInFrames"/>. A device that has not yet been given all it asked for
/// even once is starting up, and its short takes are no underrun; a feeder that keeps up, even
/// with the buffer running empty at the very end of a take, causes none.
/// </summary>
public sealed class DeviceBuffer(int capacityFrames)
{
    private readonly SampleRing _ring = new(capacityFrames);
    private long _taken;
    private long _starvedFrames;
    private int _underruns;

    // The device's thread alone reads and writes these.
    private bool _fedInFull;
    private bool _dry;
    private int _fadedFrames = AudioMixer.FadeInFrames;

    public int CapacityFrames => _ring.CapacityFrames;

    /// <summary>Frames written and not yet taken.</summary>
    public int QueuedFrames => _ring.QueuedFrames;

    /// <summary>Frames the device has taken so far, silence included.</summary>
    public long TakenFrames => Interlocked.Read(ref _taken);

    /// <summary>Gaps: times the device asked for samples that were not there yet.</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    /// <summary>Frames of silence the device got in those gaps.</summary>
    public long StarvedFrames => Interlocked.Read(ref _starvedFrames);

    /// <summary>Appends samples (the feeder's thread) and gives the frames that did not fit.</summary>
    public int Write(ReadOnlySpan<float> interleaved) => _ring.Write(interleaved);

    /// <summary>Fills <paramref name="into"/> (interleaved stereo) for the device, on its thread; silence where the samples ran out.</summary>
    public void Take(Span<float> into)
    {
        int frames = into.Length / 2;
        if (frames == 0) return;
        int got = _ring.Read(into[..(frames * 2)]);
        if (got > 0)
        {
            _dry = false;
            FadeIn(into[..(got * 2)]);
        }
        if (got < frames)
        {
            into[(got * 2)..].Clear();
            if (_fedInFull && !_dry) Interlocked.Increment(ref _underruns);
            if (_fedInFull) Interlocked.Add(ref _starvedFrames, frames - got);
            _dry = true;
            _fadedFrames = 0;
        }
        else
        {
            _fedInFull = true;
        }
        Interlocked.Add(ref _taken, frames);
    }

    private void FadeIn(Span<float> samples)
    {
        for (int i = 0; i + 1 < samples.Length && _fadedFrames < AudioMixer.FadeInFrames; i += 2)
        {
            float level = (_fadedFrames + 1f) / AudioMixer.FadeInFrames;
            samples[i] *= level;
            samples[i + 1] *= level;
            _fadedFrames++;
        }
    }
}
