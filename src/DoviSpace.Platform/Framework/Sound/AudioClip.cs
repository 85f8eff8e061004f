namespace DoviSpace.Platform.Framework;

/// <summary>A sound ready to play: mono samples at <see cref="AudioMixer.SampleRate"/>, from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Samples.Length / AudioMixer.SampleRate;
}
