using NAudio.Dsp;

namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>The filters the instruments use, over whole sounds.</summary>
public static class Filters
{
    private const float Rate = Framework.AudioMixer.SampleRate;

    public static void LowPass(Span<float> sound, float cutoff, float q = 0.707f) => Run(BiQuadFilter.LowPassFilter(Rate, cutoff, q), sound);

    public static void HighPass(Span<float> sound, float cutoff, float q = 0.707f) => Run(BiQuadFilter.HighPassFilter(Rate, cutoff, q), sound);

    public static void BandPass(Span<float> sound, float centre, float q) => Run(BiQuadFilter.BandPassFilterConstantPeakGain(Rate, centre, q), sound);

    /// <summary>The band-passed copy of <paramref name="sound"/>, added to <paramref name="into"/> at <paramref name="gain"/>.</summary>
    public static void AddBand(ReadOnlySpan<float> sound, Span<float> into, float centre, float q, float gain)
    {
        BiQuadFilter filter = BiQuadFilter.BandPassFilterConstantPeakGain(Rate, centre, q);
        for (int i = 0; i < sound.Length; i++) into[i] += filter.Transform(sound[i]) * gain;
    }

    private static void Run(BiQuadFilter filter, Span<float> sound)
    {
        for (int i = 0; i < sound.Length; i++) sound[i] = filter.Transform(sound[i]);
    }
}
