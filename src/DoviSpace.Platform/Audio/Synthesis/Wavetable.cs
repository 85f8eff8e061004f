namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>One cycle of a waveform built from its harmonics, read at any frequency.</summary>
public sealed class Wavetable
{
    private const int Size = 2048;
    private readonly float[] _table = new float[Size + 1];

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, … (the fundamental first).</param>
    public Wavetable(IReadOnlyList<float> harmonics)
    {
        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            double sum = 0;
            for (int k = 0; k < harmonics.Count; k++) sum += harmonics[k] * Math.Sin(2 * Math.PI * (k + 1) * i / Size);
            _table[i] = (float)sum;
            peak = Math.Max(peak, Math.Abs(_table[i]));
        }
        if (peak > 0f)
            for (int i = 0; i < Size; i++) _table[i] /= peak;
        _table[Size] = _table[0];
    }

    /// <summary>Harmonics of a frequency that stay below <paramref name="ceilingHz"/>, with the amplitude <paramref name="amplitude"/> gives each (1-based).</summary>
    public static Wavetable ForFrequency(double frequency, double ceilingHz, Func<int, float> amplitude)
    {
        int count = Math.Max(1, Math.Min(40, (int)(ceilingHz / frequency)));
        return new Wavetable([.. Enumerable.Range(1, count).Select(amplitude)]);
    }

    /// <summary>The wave at <paramref name="phase"/> cycles (any value; only its fraction counts).</summary>
    public float At(double phase)
    {
        double position = (phase - Math.Floor(phase)) * Size;
        int index = (int)position;
        float fraction = (float)(position - index);
        return _table[index] + (_table[index + 1] - _table[index]) * fraction;
    }
}
