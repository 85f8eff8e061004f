namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>
/// A guitar string: a burst of noise circulating in a delay line one period long, averaged on every
/// pass (Karplus-Strong). Averaging each sample with the next takes half a sample off the loop and
/// the line holds whole samples only, so a first-order all-pass filter in the loop supplies the
/// missing fraction of a sample: the string sounds its note in tune (within a cent) rather than up
/// to ten cents sharp.
/// </summary>
internal static class PluckedString
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples, uint seed)
    {
        // The loop's whole delay is one period: whole samples in the line, less half a sample of
        // averaging, plus the all-pass's fraction, kept between 0.1 and 1.1 samples where its delay is steady.
        double loop = Rate / frequency + 0.5;
        int period = Math.Max(2, (int)Math.Floor(loop - 0.1));
        double fraction = loop - period;
        float tuning = (float)((1 - fraction) / (1 + fraction));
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
        float tunerIn = 0f;
        float tunerOut = 0f;
        for (int i = 0; i < sound.Length; i++)
        {
            int next = index + 1 == period ? 0 : index + 1;
            sound[i] = line[index];
            float averaged = 0.5f * (line[index] + line[next]) * damping;
            tunerOut = tuning * averaged + tunerIn - tuning * tunerOut;
            tunerIn = averaged;
            line[index] = tunerOut;
            index = next;
        }
        // The string is stopped when the note ends: a quick fade instead of ringing into the next one.
        Envelope.Apply(sound, heldSamples, 0.002f, 0.01f, 1f, 0.08f);
        Filters.LowPass(sound, 5000f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
