namespace DoviSpace.Platform.Framework;

/// <summary>A named group of sounds with a mute flag and a volume from 0 to 1; the mixer applies both to every block it mixes.</summary>
public sealed class SoundGroup(string name)
{
    private float _volume = 1f;

    public string Name { get; } = name;

    public bool Mute { get; set; }

    /// <summary>Clamped to 0..1 (both inclusive); NaN counts as 0.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
