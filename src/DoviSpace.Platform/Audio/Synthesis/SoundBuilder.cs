using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>
/// Puts a short sound together from tones, glides, filtered noise and instrument notes placed in
/// time, then makes a clip of it at a chosen peak. Used for the game's sound effects; the same
/// steps give the same samples.
/// </summary>
public sealed class SoundBuilder(double seconds)
{
    private const int Rate = AudioMixer.SampleRate;
    private readonly float[] _sound = new float[(int)Math.Round(seconds * Rate)];

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds that glides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a 5 ms attack, then falling by
    /// e^(-t / <paramref name="decay"/>) (0: held level), ending with a short fade.
    /// </summary>
    public SoundBuilder Tone(double start, double length, double fromHz, double toHz, Waveform wave, float gain, float decay = 0f)
    {
        Wavetable table = Table(wave, Math.Max(fromHz, toHz));
        int first = Index(start);
        int count = Math.Min(Index(length), _sound.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            double frequency = fromHz * Math.Pow(toHz / fromHz, (double)i / count);
            phase += frequency / Rate;
            float level = Math.Min(1f, (float)(t / 0.005)) * (decay > 0f ? MathF.Exp(-(float)t / decay) : 1f);
            float fade = Math.Min(1f, (count - i) / (0.01f * Rate));
            _sound[first + i] += table.At(phase) * gain * level * fade;
        }
        return this;
    }

    /// <summary>Noise from <paramref name="start"/> for <paramref name="length"/> seconds, band-passed around <paramref name="centreHz"/> (gliding to <paramref name="toCentreHz"/>), with a decay as for tones.</summary>
    public SoundBuilder Noise(double start, double length, float centreHz, float toCentreHz, float q, float gain, float decay = 0f, uint seed = 7)
    {
        int first = Index(start);
        int count = Math.Min(Index(length), _sound.Length - first);
        var noise = new NoiseSource(seed);
        NAudio.Dsp.BiQuadFilter filter = NAudio.Dsp.BiQuadFilter.BandPassFilterConstantPeakGain(Rate, centreHz, q);
        for (int i = 0; i < count; i++)
        {
            if (i % 64 == 0 && toCentreHz != centreHz)
                filter.UpdateBandPassFilter(Rate, centreHz * MathF.Pow(toCentreHz / centreHz, (float)i / count), q);
            double t = (double)i / Rate;
            float level = Math.Min(1f, (float)(t / 0.003)) * (decay > 0f ? MathF.Exp(-(float)t / decay) : 1f);
            float fade = Math.Min(1f, (count - i) / (0.01f * Rate));
            _sound[first + i] += filter.Transform(noise.Next()) * gain * level * fade;
        }
        return this;
    }

    /// <summary>A ready sound (an instrument's note, a drum hit) from <paramref name="start"/>.</summary>
    public SoundBuilder Add(double start, float[] sound, float gain)
    {
        int first = Index(start);
        int count = Math.Min(sound.Length, _sound.Length - first);
        for (int i = 0; i < count; i++) _sound[first + i] += sound[i] * gain;
        return this;
    }

    /// <summary>The clip, scaled so its loudest sample is <paramref name="peak"/>, faded over its last 10 ms.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (float sample in _sound) max = Math.Max(max, Math.Abs(sample));
        if (max > 0f)
            for (int i = 0; i < _sound.Length; i++) _sound[i] *= peak / max;
        Envelope.FadeOut(_sound, 0.01f);
        return new AudioClip(name, _sound);
    }

    private static int Index(double seconds) => Math.Max(0, (int)Math.Round(seconds * Rate));

    private static Wavetable Table(Waveform wave, double topHz) => wave switch
    {
        Waveform.Sine => new Wavetable([1f]),
        Waveform.Triangle => Wavetable.ForFrequency(topHz, 9000, k => k % 2 == 1 ? (k % 4 == 1 ? 1f : -1f) / (k * k) : 0f),
        Waveform.Square => Wavetable.ForFrequency(topHz, 9000, k => k % 2 == 1 ? 1f / k : 0f),
        Waveform.DullSquare => Wavetable.ForFrequency(topHz, 600, k => k % 2 == 1 ? 1f / k : 0f),
        _ => Wavetable.ForFrequency(topHz, 9000, k => 1f / k),
    };
}
