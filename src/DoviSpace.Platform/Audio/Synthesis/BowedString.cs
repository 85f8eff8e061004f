namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>A violin: a bright sawtooth-like tone with a slow bow attack, a vibrato that sets in after the attack and a little bow noise.</summary>
internal static class BowedString
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples, uint seed)
    {
        Wavetable wave = Wavetable.ForFrequency(frequency, 9000, k => 1f / k);
        var sound = new float[heldSamples + Rate / 4];
        var noise = new NoiseSource(seed);
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            double vibrato = 1 + 0.005 * Math.Min(1, t / 0.3) * Math.Sin(2 * Math.PI * 5.5 * t);
            phase += frequency * vibrato / Rate;
            sound[i] = wave.At(phase) + 0.03f * noise.Next();
        }
        Filters.LowPass(sound, 5000f);
        Envelope.Apply(sound, heldSamples, 0.12f, 0.2f, 0.8f, 0.18f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
