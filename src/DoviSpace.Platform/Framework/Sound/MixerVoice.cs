namespace DoviSpace.Platform.Framework;

/// <summary>One playing sound of the mixer; the mixer keeps a fixed set of them and reuses them.</summary>
internal sealed class MixerVoice
{
    public int Id;
    public AudioClip? Clip;
    public SoundGroup? Group;
    public bool Loop;
    public long StartSample;
    public int Position;
    public float Gain;
    public float TargetGain;
    public float GainStep;
    public long RampStartSample;
    public int RampFrames;
    public bool RampPending;
    public float LeftGain;
    public float RightGain;
    public float GroupGain;

    public bool IsActive => Clip is not null;

    public void Start(int id, AudioClip clip, SoundGroup group, float gain, float pan, bool loop, long startSample, float groupGain)
    {
        Id = id;
        Clip = clip;
        Group = group;
        Loop = loop;
        StartSample = startSample;
        Position = 0;
        Gain = gain;
        TargetGain = gain;
        GainStep = 0f;
        RampStartSample = long.MaxValue;
        RampPending = false;
        GroupGain = groupGain;
        // Equal-power pan: the centre is 3 dB down on each side, a hard side is full on one.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        LeftGain = MathF.Cos(angle);
        RightGain = MathF.Sin(angle);
    }

    public void Stop()
    {
        Clip = null;
        Group = null;
        Id = 0;
    }
}

/// <summary>
/// A sound the mixer started: its clip and group, the sample it really plays from, the mixer's time
/// at the call, whether it was asked to play at once (rather than from a later sample), and the
/// machine's clock at the call in <see cref="System.Diagnostics.Stopwatch"/> ticks.
/// </summary>
public readonly record struct VoiceStart(string Sound, string Group, long StartSample, long SampleTimeAtCall, bool AtOnce, long AskedAtTicks);
