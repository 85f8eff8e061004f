namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>
/// A violin: the bowed string's sawtooth-like tone with the body's bright resonance near 3 kHz, a
/// slow bow attack, a wide vibrato (6 Hz, about ±17 cents) that sets in after the attack, and the
/// bow's own noise: a rosin scratch as the note starts and a hiss that follows the bow's pressure.
/// </summary>
internal static class BowedString
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples, uint seed)
    {
        Wavetable wave = Wavetable.ForFrequency(frequency, 9000, k => 1f / k);
        var sound = new float[heldSamples + Rate / 4];
        var tone = new float[sound.Length];
        var bow = new float[sound.Length];
        var noise = new NoiseSource(seed);
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            double depth = 0.01 * Math.Clamp((t - 0.15) / 0.3, 0, 1);
            phase += frequency * (1 + depth * Math.Sin(2 * Math.PI * 6 * t)) / Rate;
            tone[i] = wave.At(phase);
            // The bow's pressure wavers a little with its speed; the scratch is the first tenth of a second.
            double pressure = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 2.3 * t + 0.7);
            bow[i] = noise.Next() * (float)(0.12 + 0.05 * pressure + 0.35 * Math.Exp(-t / 0.04));
        }
        for (int i = 0; i < sound.Length; i++) sound[i] = 0.8f * tone[i];
        Filters.AddBand(tone, sound, 3000f, 1.2f, 0.5f);
        Filters.AddBand(bow, sound, 3500f, 0.7f, 1f);
        Filters.LowPass(sound, 7000f);
        Envelope.Apply(sound, heldSamples, 0.12f, 0.2f, 0.8f, 0.18f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
