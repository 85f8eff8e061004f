namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>
/// A finger-played electric bass: a round tone whose fundamental and second harmonic carry the
/// note, with a brighter edge at the pluck that dies away within a tenth of a second, so the root
/// of each chord is heard on small speakers without booming over the kick.
/// </summary>
internal static class BassString
{
    private const int Rate = Framework.AudioMixer.SampleRate;

    public static float[] Note(double frequency, int heldSamples)
    {
        Wavetable body = Wavetable.ForFrequency(frequency, 1500, k => k switch { 1 => 1f, 2 => 0.3f, 3 => 0.12f, _ => 0.15f / (k * k) });
        Wavetable edge = Wavetable.ForFrequency(frequency, 3000, k => 1f / k);
        var sound = new float[heldSamples + Rate / 8];
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / Rate;
            phase += frequency / Rate;
            sound[i] = body.At(phase) + 0.3f * (float)Math.Exp(-t / 0.03) * edge.At(phase);
        }
        Filters.LowPass(sound, 1800f);
        Envelope.Apply(sound, heldSamples, 0.004f, 0.35f, 0.7f, 0.06f);
        Envelope.FadeOut(sound, 0.02f);
        return sound;
    }
}
