namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>
/// Loudness of 48 kHz stereo as broadcast meters take it (ITU-R BS.1770): K-weighted, in 400 ms
/// blocks overlapping by three quarters, gated at -70 LUFS and then 10 LU under the mean; and the
/// true peak, the highest sample of the signal upsampled four times.
/// </summary>
public static class Loudness
{
    /// <summary>Integrated loudness in LUFS; -70 or less for silence.</summary>
    public static double Integrated(float[] left, float[] right)
    {
        double[] l = KWeighted(left);
        double[] r = KWeighted(right);
        const int Block = Recording.Rate * 4 / 10;
        const int Step = Block / 4;
        var energies = new List<double>();
        for (int start = 0; start + Block <= l.Length; start += Step)
        {
            double sum = 0;
            for (int i = start; i < start + Block; i++) sum += l[i] * l[i] + r[i] * r[i];
            energies.Add(sum / Block);
        }
        double[] audible = energies.Where(z => Lufs(z) > -70).ToArray();
        if (audible.Length == 0) return -70;
        double gate = Lufs(audible.Average()) - 10;
        double[] gated = audible.Where(z => Lufs(z) > gate).ToArray();
        return Lufs(gated.Average());
    }

    /// <summary>The true peak in dBTP (dB against full scale, found between the samples too).</summary>
    public static double TruePeakDb(float[] left, float[] right) => 20 * Math.Log10(Math.Max(TruePeak(left), TruePeak(right)) + 1e-12);

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare + 1e-20);

    private static double[] KWeighted(float[] samples)
    {
        // The two stages of the K filter at 48 kHz: a high shelf for the head, then a high-pass.
        double[] shelf = Biquad(samples.Select(s => (double)s).ToArray(), 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
        return Biquad(shelf, 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
    }

    private static double[] Biquad(double[] x, double b0, double b1, double b2, double a1, double a2)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = v;
            y[i] = v;
        }
        return y;
    }

    /// <summary>The highest magnitude of the signal interpolated at four points per sample (a windowed-sinc filter of 48 taps a phase).</summary>
    private static double TruePeak(float[] samples)
    {
        const int Factor = 4;
        const int Half = 24;
        var taps = new double[Factor, 2 * Half];
        for (int phase = 0; phase < Factor; phase++)
            for (int k = 0; k < 2 * Half; k++)
            {
                double t = k - Half + 1 - phase / (double)Factor;
                double sinc = t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * t / Half);
                taps[phase, k] = sinc * window;
            }
        double peak = 0;
        for (int i = Half; i + Half < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            // Only where the signal is already loud can a peak between samples pass the ceiling.
            if (Math.Abs(samples[i]) < 0.5f) continue;
            for (int phase = 1; phase < Factor; phase++)
            {
                double sum = 0;
                for (int k = 0; k < 2 * Half; k++) sum += taps[phase, k] * samples[i + k - Half + 1];
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }
}
