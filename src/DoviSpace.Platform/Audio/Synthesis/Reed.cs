namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>
/// A saxophone: the reed's buzz (a tone strong in odd harmonics, driven into the soft clipping of a
/// reed that closes on the mouthpiece, which adds more odd ones), a nasal resonance near 1.4 kHz, a
/// quick breathy attack and only a light, slow vibrato, so it is never taken for the violin.
/// </summary>
internal static class Reed
{
    private const int Rate = Framework.AudioMixer.SampleRate;
    private const float Drive = 2.5f;

    public static float[] Note(double frequency, int heldSamples, uint seed)
    {
        Wavetable wave = Wavetable.ForFrequency(frequency, 5000, k => k % 2 == 1 ? 1f / k : 0.3f / k);
        var sound = new float[heldSamples + Rate / 5];
        var breath = new float[sound.Length];
        var noise = new NoiseSource(seed);
        float clipped = MathF.Tanh(Drive);
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            phase += frequency * (1 + 0.0015 * Math.Sin(2 * Math.PI * 4.5 * t)) / Rate;
            sound[i] = MathF.Tanh(Drive * wave.At(phase)) / clipped;
            breath[i] = noise.Next() * (float)(0.3 + Math.Exp(-t / 0.03));
        }
        var nasal = (float[])sound.Clone();
        Filters.AddBand(nasal, sound, 1400f, 2f, 0.6f);
        Filters.AddBand(breath, sound, (float)frequency * 3f, 2f, 0.08f);
        Filters.LowPass(sound, 4500f, 0.8f);
        Envelope.Apply(sound, heldSamples, 0.03f, 0.1f, 0.85f, 0.12f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
