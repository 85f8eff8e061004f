using NAudio.Wave;

namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>A 48 kHz stereo recording, with the measures (on its left channel) that compare a device's recording with the game's render.</summary>
public sealed class Recording(float[] left, float[] right)
{
    public const int Rate = 48000;

    // A sample this small counts as silence (two steps of 16 bits); a run of a millisecond of it is a gap.
    private const float Silence = 2.5f / 32768f;
    private const int GapFrames = Rate / 1000;

    public float[] Left { get; } = left;

    public float[] Right { get; } = right;

    /// <summary>A 16-bit stereo WAV file such as --audio-out writes.</summary>
    public static Recording FromWav(string path)
    {
        using var reader = new WaveFileReader(path);
        var bytes = new byte[reader.Length];
        int read = 0;
        while (read < bytes.Length && reader.Read(bytes, read, bytes.Length - read) is int count and > 0) read += count;
        return Interleaved(bytes.AsSpan(0, read));
    }

    /// <summary>Raw 16-bit little-endian stereo, as parec records it.</summary>
    public static Recording FromRaw(string path) => Interleaved(File.ReadAllBytes(path));

    private static Recording Interleaved(ReadOnlySpan<byte> bytes)
    {
        var left = new float[bytes.Length / 4];
        var right = new float[left.Length];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = BitConverter.ToInt16(bytes.Slice(i * 4, 2)) / 32768f;
            right[i] = BitConverter.ToInt16(bytes.Slice(i * 4 + 2, 2)) / 32768f;
        }
        return new Recording(left, right);
    }

    /// <summary>The first and one past the last sample louder than -60 dBFS.</summary>
    public (int Start, int End) Active()
    {
        int start = Array.FindIndex(Left, s => Math.Abs(s) > 0.001f);
        int end = Array.FindLastIndex(Left, s => Math.Abs(s) > 0.001f) + 1;
        return start < 0 ? (0, 0) : (start, end);
    }

    /// <summary>The lag (this recording's index minus <paramref name="render"/>'s) within <paramref name="search"/> of <paramref name="guess"/> that best matches half a second of the render from <paramref name="at"/>.</summary>
    public int LagAt(Recording render, int at, int guess, int search)
    {
        const int Window = Rate / 2;
        int best = guess;
        double bestError = double.MaxValue;
        for (int lag = guess - search; lag <= guess + search; lag++)
        {
            if (at + lag < 0 || at + lag + Window > Left.Length) continue;
            double error = 0;
            for (int i = 0; i < Window && error < bestError; i++) error += Math.Abs(Left[at + lag + i] - render.Left[at + i]);
            if (error < bestError)
            {
                bestError = error;
                best = lag;
            }
        }
        return best;
    }

    /// <summary>Gaps of a millisecond or more in this recording, between render samples <paramref name="from"/> and <paramref name="to"/>, that the render does not have at the same place.</summary>
    public List<(double Seconds, double Length)> GapsNotIn(Recording render, int lag, int from, int to)
    {
        var gaps = new List<(double, double)>();
        int run = 0;
        for (int i = from; i < to; i++)
        {
            bool silent = Math.Abs(Left[i + lag]) <= Silence && Math.Abs(render.Left[i]) > Silence;
            if (silent)
            {
                run++;
                continue;
            }
            if (run >= GapFrames) gaps.Add(((i - run) / (double)Rate, run / (double)Rate));
            run = 0;
        }
        return gaps;
    }

    public double RmsDb(int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)Left[i] * Left[i];
        return 10 * Math.Log10(sum / Math.Max(1, to - from) + 1e-20);
    }
}
