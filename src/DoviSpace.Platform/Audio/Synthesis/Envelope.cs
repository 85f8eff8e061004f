using NAudio.Dsp;

namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>An attack, decay, sustain and release shape for a note of a given length.</summary>
public static class Envelope
{
    /// <summary>Multiplies <paramref name="sound"/> by the shape: the gate is open for <paramref name="heldSamples"/>, then the release runs.</summary>
    public static void Apply(Span<float> sound, int heldSamples, float attack, float decay, float sustain, float release)
    {
        var envelope = new DahdsrEnvelope(AudioSampleRate)
        {
            AttackSeconds = attack,
            DecaySeconds = decay,
            SustainLevel = sustain,
            ReleaseSeconds = release,
        };
        envelope.Gate(true);
        for (int i = 0; i < sound.Length; i++)
        {
            if (i == heldSamples) envelope.Gate(false);
            sound[i] *= envelope.Process();
        }
    }

    /// <summary>Multiplies <paramref name="sound"/> by e^(-t / <paramref name="seconds"/>).</summary>
    public static void Decay(Span<float> sound, float seconds)
    {
        float factor = MathF.Exp(-1f / (seconds * AudioSampleRate));
        float gain = 1f;
        for (int i = 0; i < sound.Length; i++)
        {
            sound[i] *= gain;
            gain *= factor;
        }
    }

    /// <summary>A straight fade to silence over the last <paramref name="seconds"/>, so a sound never ends on a click.</summary>
    public static void FadeOut(Span<float> sound, float seconds)
    {
        int length = Math.Min(sound.Length, (int)(seconds * AudioSampleRate));
        for (int i = 0; i < length; i++) sound[sound.Length - length + i] *= 1f - (i + 1f) / length;
    }

    private const int AudioSampleRate = Framework.AudioMixer.SampleRate;
}
