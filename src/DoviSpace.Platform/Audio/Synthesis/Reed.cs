namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>A saxophone: strong odd harmonics with softer even ones, a quick breathy attack and a gentle vibrato.</summary>
internal static class Reed
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples, uint seed)
    {
        Wavetable wave = Wavetable.ForFrequency(frequency, 6000, k => k % 2 == 1 ? 1f / k : 0.45f / k);
        var sound = new float[heldSamples + Rate / 5];
        var breath = new float[sound.Length];
        var noise = new NoiseSource(seed);
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            phase += frequency * (1 + 0.003 * Math.Sin(2 * Math.PI * 4.8 * t)) / Rate;
            sound[i] = wave.At(phase);
            breath[i] = noise.Next();
        }
        Filters.AddBand(breath, sound, (float)frequency * 3f, 2f, 0.12f);
        Filters.LowPass(sound, 2600f, 0.9f);
        Envelope.Apply(sound, heldSamples, 0.035f, 0.1f, 0.85f, 0.12f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
