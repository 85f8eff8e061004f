namespace DoviSpace.Desktop.Bench;

/// <summary>Figures over measured frame times (milliseconds).</summary>
public static class FrameStatistics
{
    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank; 0.5 is the median).</summary>
    public static double Percentile(double[] samples, double fraction)
    {
        if (samples.Length == 0) return 0;
        double[] sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
