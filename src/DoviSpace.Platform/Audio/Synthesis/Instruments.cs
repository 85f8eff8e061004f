namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>Single notes and drum hits of the score's voices, as mono samples at the mixer's rate. The same arguments give the same samples.</summary>
public static class Instruments
{
    /// <summary>A note held for <paramref name="seconds"/>, followed by its release.</summary>
    public static float[] Note(ScoreVoice voice, int midiNote, double seconds, uint seed = 1)
    {
        double frequency = Pitch.Frequency(midiNote);
        int held = Math.Max(1, (int)Math.Round(seconds * Framework.AudioMixer.SampleRate));
        return voice switch
        {
            ScoreVoice.Pluck => PluckedString.Note(frequency, held, seed),
            ScoreVoice.Bow => BowedString.Note(frequency, held, seed),
            ScoreVoice.Reed => Reed.Note(frequency, held, seed),
            ScoreVoice.Sing => SingingVoice.Note(frequency, held),
            ScoreVoice.Bass => BassString.Note(frequency, held),
            _ => DrumKit.Hit(DrumHit.Tick, seed),
        };
    }

    public static float[] Hit(DrumHit hit, uint seed = 1) => DrumKit.Hit(hit, seed);
}
