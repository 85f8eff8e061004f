namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>A guitar string: a burst of noise circulating in a delay line one period long, averaged on every pass (Karplus-Strong).</summary>
internal static class PluckedString
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples, uint seed)
    {
        int period = Math.Max(2, (int)Math.Round(Rate / frequency));
        var line = new float[period];
        var noise = new NoiseSource(seed);
        float previous = 0f;
        for (int i = 0; i < period; i++)
        {
            // A softened pluck: the noise is smoothed once, so the string starts warm rather than hissing.
            float value = noise.Next();
            line[i] = 0.5f * (value + previous);
            previous = value;
        }
        var sound = new float[heldSamples + Rate / 4];
        const float damping = 0.996f;
        int index = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            int next = index + 1 == period ? 0 : index + 1;
            sound[i] = line[index];
            line[index] = 0.5f * (line[index] + line[next]) * damping;
            index = next;
        }
        // The string is stopped when the note ends: a quick fade instead of ringing into the next one.
        Envelope.Apply(sound, heldSamples, 0.002f, 0.01f, 1f, 0.08f);
        Filters.LowPass(sound, 5000f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
