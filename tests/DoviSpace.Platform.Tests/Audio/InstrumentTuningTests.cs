using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Audio.Synthesis;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

public sealed class InstrumentTuningTests
{
    [Theory]
    // MIDI notes across the guitar's range: low E, E3, E4, B4, E5, B5
    [InlineData(40)]
    [InlineData(52)]
    [InlineData(64)]
    [InlineData(71)]
    [InlineData(76)]
    [InlineData(83)]
    public void The_guitar_sounds_its_note_within_a_cent(int midiNote)
    {
        float[] note = Instruments.Note(ScoreVoice.Pluck, midiNote, 0.6);
        double expected = Pitch.Frequency(midiNote);

        double measured = PitchOf(note, expected);
        double cents = 1200 * Math.Log2(measured / expected);
        Assert.True(Math.Abs(cents) <= 1.0, $"note {midiNote}: {measured:F3} Hz against {expected:F3} Hz ({cents:+0.00;-0.00} cents)");
    }

    /// <summary>
    /// The pitch by autocorrelation: the lag near a whole number of periods (about a tenth of a second)
    /// at which the note best matches itself, refined between samples, over a stretch after the pluck.
    /// </summary>
    private static double PitchOf(float[] samples, double nearHz)
    {
        const int Rate = AudioMixer.SampleRate;
        int from = Rate / 20;
        int window = Rate / 5;
        double period = Rate / nearHz;
        int periods = Math.Max(1, (int)Math.Round(Rate / 10.0 / period));
        int around = (int)Math.Round(periods * period);
        int half = Math.Max(2, (int)(period / 2));
        double Correlation(int lag)
        {
            double sum = 0;
            for (int i = from; i < from + window; i++) sum += samples[i] * samples[i + lag];
            return sum;
        }
        int best = around;
        for (int lag = around - half; lag <= around + half; lag++)
            if (Correlation(lag) > Correlation(best)) best = lag;
        double before = Correlation(best - 1), at = Correlation(best), after = Correlation(best + 1);
        double shift = 0.5 * (before - after) / (before - 2 * at + after);
        return Rate * periods / (best + shift);
    }
}
