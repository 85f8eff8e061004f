using System.Collections.Immutable;
using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The stage theme as the band plays it. Every part loops from the first touch, all started on the
/// same sample so they stay together; a part is heard only while it is wanted. A part that joins
/// fades in so that it is at full level on the next beat (over half a beat, or what is left of it;
/// a beat too close for a fade takes the one after); a part that leaves fades out over half a beat
/// from the next beat on. The song opens with its intro over the first bar. The end of a run fades
/// the loops out on the next beat and plays the ending of its result there.
/// </summary>
public sealed class StageMusic
{
    /// <summary>The parts of the score, in the order of <see cref="Follow"/>'s flags.</summary>
    public static readonly ImmutableArray<string> PartNames = ["Guitar", "Violin", "Drum", "Sax", "Singer", "Beat", "Bass"];

    public const string IntroCadence = "Intro";
    public const string SuccessCadence = "Success";
    public const string FailCadence = "Fail";

    /// <summary>The music bus's own gain, before the "Music" group's volume: at the default volume 0.3 a level's song measures about -26 LUFS.</summary>
    private const float SongGain = 0.635f;

    private readonly int[] m_Voices = new int[PartNames.Length];
    private readonly bool[] m_Heard = new bool[PartNames.Length];
    private readonly string?[] m_ClipNames = new string?[PartNames.Length];
    private SoundComponent? m_Sound;
    private Score? m_Score;
    private string? m_IntroClip;
    private int m_IntroVoice;
    private string? m_SuccessClip;
    private string? m_FailClip;
    private long m_StartSample;
    private int m_BeatSamples;

    public bool IsLoaded => m_Sound is not null;

    public bool IsPlaying { get; private set; }

    /// <summary>The score's loops and endings as clips (pure work: it may run on any thread).</summary>
    public static IReadOnlyList<AudioClip> Render(Score score)
    {
        List<AudioClip> clips = [.. ScoreSynthesizer.RenderLoops(score)];
        foreach (string name in new[] { IntroCadence, SuccessCadence, FailCadence })
            if (ScoreSynthesizer.RenderCadence(score, name) is AudioClip cadence) clips.Add(cadence);
        return clips;
    }

    /// <summary>Makes the clips of <see cref="Render"/> known to the sound manager and finds each part's and ending's clip.</summary>
    public void Load(SoundComponent sound, Score score, IReadOnlyList<AudioClip> clips)
    {
        foreach (AudioClip clip in clips) sound.AddSound(clip);
        for (int i = 0; i < PartNames.Length; i++)
        {
            ScorePart? part = score.FindPart(PartNames[i]);
            m_ClipNames[i] = part is null ? null : $"{score.Name}.{part.Name}";
            if (part is null) Log.Warning("The score '{0}' has no part '{1}'; that part stays silent.", score.Name, PartNames[i]);
        }
        m_IntroClip = CadenceClip(score, IntroCadence);
        m_SuccessClip = CadenceClip(score, SuccessCadence);
        m_FailClip = CadenceClip(score, FailCadence);
        m_BeatSamples = (int)Math.Round(score.SecondsPerBeat * AudioMixer.SampleRate);
        m_Score = score;
        m_Sound = sound;
    }

    /// <summary>Starts every loop now, in step, hearing at once the parts that are wanted, with the intro over the first bar.</summary>
    public void Play(ReadOnlySpan<bool> wanted)
    {
        if (m_Sound is null) return;
        Stop();
        m_StartSample = m_Sound.SampleTime;
        for (int i = 0; i < PartNames.Length; i++)
        {
            m_Heard[i] = wanted[i];
            string? clip = m_ClipNames[i];
            m_Voices[i] = clip is null ? 0 : m_Sound.PlaySound(clip, SoundName.MusicGroup, wanted[i] ? SongGain : 0f, Pan(i), loop: true, startSample: m_StartSample);
        }
        if (m_IntroClip is not null) m_IntroVoice = m_Sound.PlaySound(m_IntroClip, SoundName.MusicGroup, SongGain, 0f, loop: false, startSample: m_StartSample);
        IsPlaying = true;
    }

    /// <summary>Fades in the parts that have become wanted and out those that are no longer, from the next beat.</summary>
    public void Follow(ReadOnlySpan<bool> wanted)
    {
        if (!IsPlaying || m_Sound is null) return;
        for (int i = 0; i < PartNames.Length; i++)
        {
            if (wanted[i] == m_Heard[i]) continue;
            m_Heard[i] = wanted[i];
            if (wanted[i]) FadeInByNextBeat(m_Voices[i]);
            else m_Sound.SetSoundGain(m_Voices[i], 0f, HalfBeatSeconds, NextBeat());
        }
    }

    /// <summary>Ends the song on the next beat with the ending of the result.</summary>
    public void Close(bool success)
    {
        if (!IsPlaying || m_Sound is null) return;
        long beat = NextBeat();
        foreach (int voice in m_Voices) m_Sound.SetSoundGain(voice, 0f, HalfBeatSeconds, beat);
        m_Sound.SetSoundGain(m_IntroVoice, 0f, HalfBeatSeconds, beat);
        string? cadence = success ? m_SuccessClip : m_FailClip;
        if (cadence is not null) m_Sound.PlaySound(cadence, SoundName.MusicGroup, SongGain, 0f, loop: false, startSample: beat);
        IsPlaying = false;
    }

    /// <summary>Silences the song at once (the level is gone).</summary>
    public void Stop()
    {
        if (m_Sound is null) return;
        m_Sound.StopSound(m_IntroVoice);
        m_IntroVoice = 0;
        for (int i = 0; i < m_Voices.Length; i++)
        {
            m_Sound.StopSound(m_Voices[i]);
            m_Voices[i] = 0;
            m_Heard[i] = false;
        }
        IsPlaying = false;
    }

    /// <summary>The chord of the song at <paramref name="sample"/> while the song plays; null when it does not or names no chords.</summary>
    public Chord? ChordAt(long sample) =>
        IsPlaying && m_Score is not null ? m_Score.ChordAt((double)(sample - m_StartSample) / m_BeatSamples) : null;

    /// <summary>
    /// When a sound due now should start to fall on the song's grid: the next sixteenth when it is at
    /// most <paramref name="longestWait"/> samples away, else now (and now when no song plays).
    /// </summary>
    public long OnNextSixteenth(long longestWait)
    {
        if (!IsPlaying || m_Sound is null) return 0;
        long now = m_Sound.SampleTime;
        long sixteenth = m_BeatSamples / 4;
        long next = m_StartSample + (now - m_StartSample + sixteenth - 1) / sixteenth * sixteenth;
        return next - now <= longestWait ? next : now;
    }

    private void FadeInByNextBeat(int voice)
    {
        long now = m_Sound!.SampleTime;
        long beat = NextBeat();
        if (beat - now < m_BeatSamples / 8) beat += m_BeatSamples;
        long start = Math.Max(now, beat - m_BeatSamples / 2);
        m_Sound.SetSoundGain(voice, SongGain, (float)(beat - start) / AudioMixer.SampleRate, start);
    }

    private float HalfBeatSeconds => m_BeatSamples / 2f / AudioMixer.SampleRate;

    private long NextBeat()
    {
        long now = m_Sound!.SampleTime;
        long beats = (now - m_StartSample + m_BeatSamples - 1) / m_BeatSamples;
        return m_StartSample + beats * m_BeatSamples;
    }

    // The band stands in a row: guitar and drum a little left, violin and sax a little right.
    private static float Pan(int part) => part switch
    {
        0 => -0.35f,
        1 => 0.35f,
        2 => -0.15f,
        3 => 0.25f,
        _ => 0f,
    };

    private static string? CadenceClip(Score score, string name) => score.CadenceLayers(name).Any() ? $"{score.Name}.{name}" : null;
}
