using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Audio;

/// <summary>
/// The gliding effects start and end on tones of the chord they are voiced on, for every chord of
/// the song and the home chord: each glide's pitch is read along its inside and carried out to its
/// two ends, where the tone sits within 30 cents of a chord tone.
/// </summary>
public sealed class EffectGlideTests
{
    private const int Rate = AudioMeter.Rate;

    public static TheoryData<string, double, double, double, int, double, double> Glides => new()
    {
        // the effect, its first glide's start (s), the time from one glide to the next (s), each glide's length (s), how many,
        // how much to leave out at both ends (s: the other sounds that overlap there), the lowest pitch to look for (Hz)
        { SoundName.Splash, 0.1, 0.09, 0.06, 4, 0.008, 400 },
        { SoundName.Stagger, 0, 0.12, 0.14, 5, 0.022, 50 },
        { SoundName.DanceStart, 0, 0.25, 0.25, 1, 0.01, 150 },
        { SoundName.BoardRise, 0, 0.5, 0.5, 1, 0.03, 100 },
        { SoundName.MicPickUp, 0, 0.12, 0.12, 1, 0.01, 300 },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void Each_glide_starts_and_ends_on_a_tone_of_its_chord(string effect, double first, double every, double length, int count, double margin, double lowHz)
    {
        foreach (Chord chord in StageSong.Score.Chords.Append(SoundLibrary.HomeChord).DistinctBy(c => c.Name))
        {
            AudioClip clip = SoundLibrary.CreateChordEffects([chord]).Single(c => c.Name == SoundName.OnChord(effect, chord.Name));
            for (int glide = 0; glide < count; glide++)
            {
                double start = first + glide * every;
                Func<double, double> pitch = PitchLine(clip.Samples, start + margin, start + length - margin, lowHz, $"{clip.Name}, glide {glide + 1}");
                foreach ((string end, double seconds) in new[] { ("starts", start), ("ends", start + length) })
                {
                    double note = pitch(seconds);
                    int nearest = (int)Math.Round(note);
                    string heard = $"{clip.Name}: glide {glide + 1} {end} on {Pitch.Frequency(note):F1} Hz ({DoviSpace.Testing.PitchClasses.NameOf(nearest)}{(note - nearest) * 100:+0;-0} cents)";
                    Assert.True(Math.Abs(note - nearest) < 0.3 && chord.Holds(nearest), $"{heard}, not a tone of {chord.Name}");
                }
            }
        }
    }

    /// <summary>
    /// The pitch (as a MIDI note) along a stretch, from short windows read one after the other, as a
    /// straight line in time (seconds into the clip). A glide moves evenly in notes, so the line holds
    /// up to the glide's two ends, past the margins it was not read in.
    /// </summary>
    private static Func<double, double> PitchLine(float[] samples, double from, double to, double lowHz, string what)
    {
        int window = Math.Max(Rate * 15 / 1000, (int)(3 * Rate / lowHz));
        var times = new List<double>();
        var notes = new List<double>();
        for (int at = (int)(from * Rate); at + window <= (int)(to * Rate); at += Rate / 400)
        {
            times.Add((at + window / 2.0) / Rate);
            notes.Add(69 + 12 * Math.Log2(StrongestTone(samples, at, window, lowHz) / 440));
        }
        Assert.True(times.Count >= 3, $"{what}: only {times.Count} reading(s) between {from:F3} s and {to:F3} s");
        double meanT = times.Average(), meanN = notes.Average();
        double slope = times.Zip(notes, (t, n) => (t - meanT) * (n - meanN)).Sum() / times.Sum(t => (t - meanT) * (t - meanT));
        double worst = times.Zip(notes, (t, n) => Math.Abs(n - (meanN + slope * (t - meanT)))).Max();
        Assert.True(worst < 0.35, $"{what}: the pitch strays {worst * 100:F0} cents from an even glide: {string.Join(", ", notes.Select(n => n.ToString("F2")))}");
        return seconds => meanN + slope * (seconds - meanT);
    }

    /// <summary>The frequency of the strongest spectral peak above <paramref name="lowHz"/> in a Hann-windowed stretch (zero-padded, refined between bins).</summary>
    private static double StrongestTone(float[] samples, int from, int count, double lowHz)
    {
        const int Size = 32768;
        var fft = new NAudio.Dsp.FftProcessor(Size, NAudio.Dsp.FftWindowType.None);
        var input = new float[Size];
        for (int i = 0; i < count; i++) input[i] = samples[from + i] * (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / count));
        var spectrum = new NAudio.Dsp.Complex[Size / 2 + 1];
        fft.RealForward(input, spectrum);
        double Power(int bin) => spectrum[bin].X * (double)spectrum[bin].X + spectrum[bin].Y * (double)spectrum[bin].Y + 1e-30;
        int best = (int)(lowHz * Size / Rate);
        for (int bin = best; bin < 5000 * Size / Rate; bin++)
            if (Power(bin) > Power(best)) best = bin;
        double before = Math.Log(Power(best - 1)), at = Math.Log(Power(best)), after = Math.Log(Power(best + 1));
        return (best + 0.5 * (before - after) / (before - 2 * at + after)) * Rate / Size;
    }
}
