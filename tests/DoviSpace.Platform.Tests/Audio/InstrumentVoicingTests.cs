using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Audio.Synthesis;
using DoviSpace.Platform.Framework;
using NAudio.Dsp;

namespace DoviSpace.Platform.Tests.Audio;

/// <summary>
/// The violin and the saxophone are told apart by what a listener hears, measured on rendered notes:
/// the violin's wide vibrato (found by tracking the pitch) and its bow noise between the harmonics,
/// the saxophone's reed buzz (odd harmonics far above the even ones) with a light vibrato.
/// </summary>
public sealed class InstrumentVoicingTests
{
    private const int Rate = AudioMixer.SampleRate;

    [Theory]
    // MIDI notes both play: G4 and G5
    [InlineData(67)]
    [InlineData(79)]
    public void The_violin_and_the_saxophone_are_told_apart_by_vibrato_bow_noise_and_reed_buzz(int midiNote)
    {
        Voicing violin = Measure(ScoreVoice.Bow, midiNote);
        Voicing sax = Measure(ScoreVoice.Reed, midiNote);

        string figures = $"violin {violin}; saxophone {sax}";
        Assert.True(violin.VibratoHz is >= 5 and <= 7 && violin.VibratoCents >= 12, $"the violin's vibrato should be 5-7 Hz and at least ±12 cents: {figures}");
        Assert.True(sax.VibratoCents <= violin.VibratoCents / 3, $"the saxophone's vibrato should be much lighter than the violin's: {figures}");
        Assert.True(violin.BetweenHarmonicsDb - sax.BetweenHarmonicsDb >= 10, $"the violin's bow noise should stand 10 dB above the saxophone's between the harmonics: {figures}");
        Assert.True(sax.OddOverEvenDb - violin.OddOverEvenDb >= 10, $"the saxophone's reed should make its odd harmonics 10 dB stronger than the violin's against the even ones: {figures}");
        Assert.All(new[] { violin, sax }, v => Assert.True(Math.Abs(v.Cents) <= 3, $"out of tune: {figures}"));
    }

    private sealed record Voicing(double Cents, double VibratoHz, double VibratoCents, double BetweenHarmonicsDb, double OddOverEvenDb)
    {
        public override string ToString() =>
            $"{Cents:+0.0;-0.0} cents, vibrato {VibratoHz:F1} Hz ±{VibratoCents:F1} cents, between the harmonics {BetweenHarmonicsDb:F1} dB, odd over even {OddOverEvenDb:F1} dB";
    }

    /// <summary>A held note of 1.6 s: its pitch tracked every 5 ms over the held part, and its spectrum half a second in.</summary>
    private static Voicing Measure(ScoreVoice voice, int midiNote)
    {
        float[] note = Instruments.Note(voice, midiNote, 1.6);
        double expected = Pitch.Frequency(midiNote);
        var track = new List<double>();
        for (int at = Rate * 4 / 10; at + 4096 < Rate * 3 / 2; at += Rate / 200) track.Add(PitchNear(note, at, 2048, expected));
        double mean = track.Average();
        double[] cents = [.. track.Select(f => 1200 * Math.Log2(f / mean))];
        int crossings = 0;
        for (int i = 1; i < cents.Length; i++)
            if (Math.Sign(cents[i]) != Math.Sign(cents[i - 1])) crossings++;
        double seconds = cents.Length / 200.0;
        double depth = Math.Sqrt(cents.Average(c => c * c)) * Math.Sqrt(2);
        (double between, double oddOverEven) = Spectrum(note, Rate / 2, expected);
        return new Voicing(1200 * Math.Log2(mean / expected), crossings / 2.0 / seconds, depth, between, oddOverEven);
    }

    /// <summary>The pitch of a stretch near <paramref name="nearHz"/>: the lag with the least difference from itself, refined between samples.</summary>
    private static double PitchNear(float[] samples, int from, int window, double nearHz)
    {
        int low = (int)(Rate / (nearHz * 1.3));
        int high = (int)(Rate / (nearHz / 1.3));
        double Difference(int lag)
        {
            double sum = 0;
            for (int i = from; i < from + window; i++)
            {
                double d = samples[i] - samples[i + lag];
                sum += d * d;
            }
            return sum;
        }
        int best = low;
        for (int lag = low; lag <= high; lag++)
            if (Difference(lag) < Difference(best)) best = lag;
        double before = Difference(best - 1), at = Difference(best), after = Difference(best + 1);
        return Rate / (best + 0.5 * (before - after) / (before - 2 * at + after));
    }

    /// <summary>
    /// From 16K points of a note: the power lying between its harmonics (more than 0.3 of their
    /// spacing away) against the power on them, from 1 to 8 kHz, and its third, fifth and seventh
    /// harmonics against its second, fourth and sixth, both in dB.
    /// </summary>
    private static (double Between, double OddOverEven) Spectrum(float[] samples, int from, double fundamental)
    {
        const int Size = 16384;
        var spectrum = new Complex[Size / 2 + 1];
        new FftProcessor(Size, FftWindowType.Hann).RealForward(samples.AsSpan(from, Size), spectrum);
        double Power(int bin) => spectrum[bin].X * (double)spectrum[bin].X + spectrum[bin].Y * (double)spectrum[bin].Y;
        const double BinHz = (double)Rate / Size;
        double on = 0, between = 0;
        for (int bin = (int)(1000 / BinHz); bin <= 8000 / BinHz; bin++)
        {
            double offHarmonic = Math.Abs(bin * BinHz / fundamental - Math.Round(bin * BinHz / fundamental));
            if (offHarmonic < 0.08) on += Power(bin);
            else if (offHarmonic > 0.3) between += Power(bin);
        }
        double Harmonic(int n)
        {
            int centre = (int)Math.Round(n * fundamental / BinHz);
            double sum = 0;
            for (int bin = centre - 6; bin <= centre + 6; bin++) sum += Power(bin);
            return sum;
        }
        double odd = Harmonic(3) + Harmonic(5) + Harmonic(7);
        double even = Harmonic(2) + Harmonic(4) + Harmonic(6);
        return (10 * Math.Log10(between / on), 10 * Math.Log10(odd / even));
    }
}
