using NAudio.Dsp;

namespace DoviSpace.Tests.Audio;

/// <summary>Measurements of rendered sound: levels in dB of full scale, over whole stretches or frequency bands.</summary>
public static class AudioMeter
{
    public const int Rate = DoviSpace.Platform.Framework.AudioMixer.SampleRate;
    private const int FftSize = 8192;

    /// <summary>The RMS level of a stretch, in dBFS (-200 for digital silence).</summary>
    public static double Level(IReadOnlyList<float> samples, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += samples[i] * (double)samples[i];
        return Decibels(sum / count);
    }

    public static float Peak(IReadOnlyList<float> samples, int from, int count)
    {
        float peak = 0f;
        for (int i = from; i < from + count; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    /// <summary>The mean power between two frequencies over a stretch (Hann-windowed spectra, averaged), in dB.</summary>
    public static double BandLevel(IReadOnlyList<float> samples, int from, int count, double lowHz, double highHz)
    {
        var fft = new FftProcessor(FftSize, FftWindowType.Hann);
        var window = new float[FftSize];
        var spectrum = new Complex[FftSize / 2 + 1];
        int low = (int)(lowHz * FftSize / Rate);
        int high = (int)(highHz * FftSize / Rate);
        double power = 0;
        int windows = 0;
        for (int start = from; start + FftSize <= from + count; start += FftSize / 2)
        {
            for (int i = 0; i < FftSize; i++) window[i] = samples[start + i];
            fft.RealForward(window, spectrum);
            for (int bin = low; bin <= high; bin++) power += spectrum[bin].X * (double)spectrum[bin].X + spectrum[bin].Y * (double)spectrum[bin].Y;
            windows++;
        }
        return Decibels(power / Math.Max(1, windows));
    }

    /// <summary>
    /// The pitch of a stretch in Hz (YIN: the first lag whose normalised difference dips under 0.15,
    /// refined between samples), looked for between <paramref name="lowHz"/> and <paramref name="highHz"/>; 0 when none is found.
    /// </summary>
    public static double PitchOf(IReadOnlyList<float> samples, int from, int count, double lowHz, double highHz)
    {
        int minLag = (int)(Rate / highHz);
        int maxLag = (int)Math.Ceiling(Rate / lowHz) + 1;
        int window = count - maxLag - 1;
        if (window <= 0) throw new ArgumentException($"a stretch of {count} samples is too short for pitches down to {lowHz} Hz");
        var difference = new double[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = from; i < from + window; i++)
            {
                double d = samples[i] - samples[i + lag];
                sum += d * d;
            }
            difference[lag] = sum;
        }
        double running = 0;
        var normalised = new double[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            running += difference[lag];
            normalised[lag] = running <= 0 ? 1 : difference[lag] * lag / running;
        }
        for (int lag = Math.Max(2, minLag); lag <= maxLag; lag++)
        {
            if (normalised[lag] >= 0.15 || normalised[lag] > normalised[lag + 1]) continue;
            while (lag < maxLag && normalised[lag + 1] < normalised[lag]) lag++;
            double before = normalised[lag - 1], at = normalised[lag], after = normalised[lag + 1];
            double denominator = before - 2 * at + after;
            double shift = denominator == 0 ? 0 : 0.5 * (before - after) / denominator;
            return Rate / (lag + shift);
        }
        return 0;
    }

    /// <summary>
    /// The tones of a stretch: peaks of its spectrum (a Hann window over the stretch, zero-padded to
    /// 64K points and refined between bins) between 80 Hz and 5 kHz that come within 20 dB of the
    /// strongest, leaving out those that are harmonics (2 to 10 times, within 1.5 %) of a lower one.
    /// </summary>
    public static List<double> Tones(IReadOnlyList<float> samples, int from, int count)
    {
        const int Size = 65536;
        var fft = new FftProcessor(Size, FftWindowType.None);
        var input = new float[Size];
        for (int i = 0; i < Math.Min(count, Size); i++) input[i] = samples[from + i] * (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / count));
        var spectrum = new Complex[Size / 2 + 1];
        fft.RealForward(input, spectrum);
        var power = new double[spectrum.Length];
        for (int bin = 0; bin < power.Length; bin++) power[bin] = spectrum[bin].X * (double)spectrum[bin].X + spectrum[bin].Y * (double)spectrum[bin].Y;
        var peaks = new List<(double Hz, double Power)>();
        for (int bin = (int)(80.0 * Size / Rate); bin < 5000.0 * Size / Rate; bin++)
        {
            if (power[bin] <= power[bin - 1] || power[bin] < power[bin + 1]) continue;
            double before = Math.Log(power[bin - 1] + 1e-30), at = Math.Log(power[bin] + 1e-30), after = Math.Log(power[bin + 1] + 1e-30);
            double shift = 0.5 * (before - after) / (before - 2 * at + after);
            peaks.Add(((bin + shift) * Rate / Size, power[bin]));
        }
        if (peaks.Count == 0) return [];
        double strongest = peaks.Max(p => p.Power);
        var tones = new List<double>();
        foreach ((double hz, double level) in peaks.Where(p => p.Power >= strongest / 100).OrderBy(p => p.Hz))
        {
            bool harmonic = tones.Any(f => Enumerable.Range(2, 9).Any(n => Math.Abs(hz / (n * f) - 1) < 0.015));
            if (!harmonic) tones.Add(hz);
        }
        return tones;
    }

    /// <summary>
    /// The first sample from <paramref name="from"/> on (within <paramref name="within"/>) at which a
    /// new sound starts: the first whose size passes ten times the loudest of the 20 ms before
    /// <paramref name="from"/>, and at least 0.001; -1 when none does.
    /// </summary>
    public static int OnsetAfter(IReadOnlyList<float> samples, int from, int within)
    {
        float before = Peak(samples, from - Rate / 50, Rate / 50);
        float threshold = Math.Max(0.001f, 10 * before);
        for (int i = from; i < from + within; i++)
            if (Math.Abs(samples[i]) > threshold) return i;
        return -1;
    }

    /// <summary>
    /// The rise in level where a sound starts: the loudest 5 ms after <paramref name="at"/> (within
    /// <paramref name="within"/> samples) against the mean of the 100 ms before it, in dB.
    /// </summary>
    public static double OnsetRise(IReadOnlyList<float> samples, int at, int within)
    {
        const int window = Rate / 200;
        int before = Math.Max(0, at - Rate / 10);
        double prior = Power(samples, before, at - before);
        double loudest = 0;
        for (int start = at; start + window <= Math.Min(samples.Count, at + within + window); start += window / 2)
            loudest = Math.Max(loudest, Power(samples, start, window));
        return Decibels(loudest) - Decibels(prior);
    }

    private static double Power(IReadOnlyList<float> samples, int from, int count)
    {
        if (count <= 0) return 0;
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += samples[i] * (double)samples[i];
        return sum / count;
    }

    private static double Decibels(double power) => power <= 1e-20 ? -200 : 10 * Math.Log10(power);
}
