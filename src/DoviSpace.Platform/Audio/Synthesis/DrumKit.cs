namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>The drums: a kick that falls in pitch, a snare of tone and noise, a closed hat, a hand clap and a dry tick.</summary>
internal static class DrumKit
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Hit(DrumHit hit, uint seed) => hit switch
    {
        DrumHit.Kick => Kick(),
        DrumHit.Snare => Snare(seed),
        DrumHit.Hat => Hat(seed),
        DrumHit.Clap => Clap(seed),
        _ => Tick(seed),
    };

    private static float[] Kick()
    {
        var sound = new float[Rate * 45 / 100];
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            phase += (50 + 90 * Math.Exp(-t / 0.03)) / Rate;
            sound[i] = (float)Math.Sin(2 * Math.PI * phase);
        }
        Envelope.Decay(sound, 0.16f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }

    private static float[] Snare(uint seed)
    {
        var noise = Noise(Rate * 3 / 10, seed);
        Filters.BandPass(noise, 2200f, 0.6f);
        var sound = new float[noise.Length];
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            sound[i] = 0.8f * noise[i] + 0.5f * (float)(Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.05));
        }
        Envelope.Decay(sound, 0.09f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }

    private static float[] Hat(uint seed)
    {
        float[] sound = Noise(Rate / 8, seed);
        Filters.HighPass(sound, 7000f);
        Envelope.Decay(sound, 0.03f);
        for (int i = 0; i < sound.Length; i++) sound[i] *= 0.6f;
        Envelope.FadeOut(sound, 0.01f);
        return sound;
    }

    private static float[] Clap(uint seed)
    {
        float[] sound = Noise(Rate / 4, seed);
        Filters.BandPass(sound, 1300f, 1.2f);
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            // Three quick slaps, then the room.
            double slaps = t < 0.03 ? Math.Exp(-(t % 0.01) / 0.003) : Math.Exp(-(t - 0.03) / 0.06);
            sound[i] *= (float)slaps * 1.5f;
        }
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }

    private static float[] Tick(uint seed)
    {
        float[] noise = Noise(Rate * 6 / 100, seed);
        Filters.HighPass(noise, 5000f);
        var sound = new float[noise.Length];
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            sound[i] = (float)(Math.Sin(2 * Math.PI * 2500 * t) * Math.Exp(-t / 0.012)) * 0.7f + noise[i] * (float)Math.Exp(-t / 0.008) * 0.5f;
        }
        Envelope.FadeOut(sound, 0.01f);
        return sound;
    }

    private static float[] Noise(int length, uint seed)
    {
        var noise = new NoiseSource(seed);
        var sound = new float[length];
        for (int i = 0; i < length; i++) sound[i] = noise.Next();
        return sound;
    }
}
