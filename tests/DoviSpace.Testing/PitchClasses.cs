using NAudio.Dsp;

namespace DoviSpace.Testing;

/// <summary>How strongly each pitch class sounds in a stretch of rendered sound (0 = C, 1 = C#, ... 11 = B).</summary>
public static class PitchClasses
{
    private const int Rate = DoviSpace.Platform.Framework.AudioMixer.SampleRate;
    private static readonly string[] Names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    public static string NameOf(int pitchClass) => Names[(pitchClass % 12 + 12) % 12];

    /// <summary>
    /// The power of each pitch class between <paramref name="lowHz"/> and <paramref name="highHz"/>
    /// over a stretch: each bin of long Hann-windowed spectra (1.5 Hz apart, fine enough to part
    /// semitones at 40 Hz) counts for the pitch class nearest to its frequency.
    /// </summary>
    public static double[] Power(IReadOnlyList<float> samples, int from, int count, double lowHz, double highHz)
    {
        const int Size = 32768;
        var fft = new FftProcessor(Size, FftWindowType.Hann);
        var window = new float[Size];
        var spectrum = new Complex[Size / 2 + 1];
        var classes = new double[12];
        for (int start = from; start + Size <= from + count; start += Size / 4)
        {
            for (int i = 0; i < Size; i++) window[i] = samples[start + i];
            fft.RealForward(window, spectrum);
            for (int bin = (int)Math.Ceiling(lowHz * Size / Rate); bin < highHz * Size / Rate; bin++)
            {
                double note = 69 + 12 * Math.Log2(bin * (double)Rate / Size / 440);
                classes[((int)Math.Round(note) % 12 + 12) % 12] += spectrum[bin].X * (double)spectrum[bin].X + spectrum[bin].Y * (double)spectrum[bin].Y;
            }
        }
        return classes;
    }

    /// <summary>
    /// The bars, from <paramref name="songStart"/>, whose root is not the strongest pitch class below
    /// 250 Hz, each described ("bar 3 (F) reads as A, its root 2.1 dB under it"); the loop's chords
    /// repeat, one a bar of <paramref name="barSamples"/>, up to <paramref name="songEnd"/>.
    /// </summary>
    public static List<string> BarsWithoutTheirRoot(IReadOnlyList<float> samples, int songStart, int songEnd, int barSamples, IReadOnlyList<DoviSpace.Platform.Audio.Chord> chords, out int bars)
    {
        var wrong = new List<string>();
        bars = 0;
        for (int at = songStart; at + barSamples <= songEnd; at += barSamples, bars++)
        {
            DoviSpace.Platform.Audio.Chord chord = chords[bars % chords.Count];
            double[] power = Power(samples, at, barSamples, 30, 250);
            int strongest = Array.IndexOf(power, power.Max());
            if (strongest == chord.Root) continue;
            double margin = 10 * Math.Log10(power[chord.Root] / power[strongest]);
            wrong.Add($"bar {bars + 1} ({chord.Name}) reads as {NameOf(strongest)}, its root {-margin:F1} dB under it");
        }
        return wrong;
    }
}
