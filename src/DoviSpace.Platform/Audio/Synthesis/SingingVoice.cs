namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>The singer on "ah": a buzzing source shaped by three vowel formants, with a vibrato that grows after the attack.</summary>
internal static class SingingVoice
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples)
    {
        Wavetable wave = Wavetable.ForFrequency(frequency, 7000, k => MathF.Pow(k, -1.2f));
        var source = new float[heldSamples + Rate / 5];
        double phase = 0;
        for (int i = 0; i < source.Length; i++)
        {
            double t = (double)i / Rate;
            double vibrato = 1 + 0.007 * Math.Min(1, t / 0.35) * Math.Sin(2 * Math.PI * 5.2 * t);
            phase += frequency * vibrato / Rate;
            source[i] = wave.At(phase);
        }
        var sound = new float[source.Length];
        for (int i = 0; i < sound.Length; i++) sound[i] = 0.25f * source[i];
        Filters.AddBand(source, sound, 750f, 4f, 1.0f);
        Filters.AddBand(source, sound, 1200f, 5f, 0.6f);
        Filters.AddBand(source, sound, 2700f, 7f, 0.3f);
        Envelope.Apply(sound, heldSamples, 0.07f, 0.15f, 0.9f, 0.15f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
