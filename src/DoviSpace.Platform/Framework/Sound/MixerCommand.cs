using System.Diagnostics;

namespace DoviSpace.Platform.Framework;

internal enum MixerCommandKind : byte
{
    Start,
    Fade,
    Stop,
}

/// <summary>
/// One thing the game asks of a voice, sent to the mixing side with the sample it is meant for:
/// start a sound in a voice, fade a voice's gain, or stop a voice. The mixing side carries it out
/// just before the next block it mixes, so a start or a fade scheduled ahead lands on its sample
/// however late the command is read.
/// </summary>
internal readonly struct MixerCommand
{
    public MixerCommandKind Kind { get; private init; }
    public int Voice { get; private init; }
    public int VoiceId { get; private init; }
    public AudioClip? Clip { get; private init; }
    public SoundGroup? Group { get; private init; }
    public float Gain { get; private init; }
    public float Pan { get; private init; }
    public bool Loop { get; private init; }

    /// <summary>The sample it is meant for: a start's first sample, a fade's first step.</summary>
    public long AtSample { get; private init; }

    /// <summary>A start: the group's gain at the call, which the voice's first block glides from.</summary>
    public float GroupGain { get; private init; }

    public int RampFrames { get; private init; }

    /// <summary>A start: the mixer's time and the machine's clock (<see cref="Stopwatch"/> ticks) when the game asked.</summary>
    public long AskedAtSample { get; private init; }
    public long AskedAtTicks { get; private init; }

    public static MixerCommand Start(int voice, int voiceId, AudioClip clip, SoundGroup group, float gain, float pan, bool loop, long startSample, long now) => new()
    {
        Kind = MixerCommandKind.Start,
        Voice = voice,
        VoiceId = voiceId,
        Clip = clip,
        Group = group,
        Gain = gain,
        Pan = pan,
        Loop = loop,
        AtSample = startSample,
        GroupGain = group.Gain,
        AskedAtSample = now,
        AskedAtTicks = Stopwatch.GetTimestamp(),
    };

    public static MixerCommand Fade(int voice, int voiceId, float gain, long startSample, int rampFrames) => new()
    {
        Kind = MixerCommandKind.Fade,
        Voice = voice,
        VoiceId = voiceId,
        Gain = gain,
        AtSample = startSample,
        RampFrames = rampFrames,
    };

    public static MixerCommand Stop(int voice, int voiceId) => new() { Kind = MixerCommandKind.Stop, Voice = voice, VoiceId = voiceId };
}
