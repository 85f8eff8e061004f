namespace DoviSpace.Platform.Framework;

/// <summary>A named group of sounds with a mute flag and a volume from 0 to 1; the mixer applies both to every block it mixes.</summary>
public sealed class SoundGroup(string name)
{
    private float _volume = 1f;

    private float _holdLevel = 1f;

    public string Name { get; } = name;

    /// <summary>
    /// Multiplies the volume while the game is paused: 1 plays as set, and at 0 the group's sounds
    /// are held where they are (silent, not advancing) until the level rises again. 0..1, NaN is 0.
    /// </summary>
    public float HoldLevel
    {
        get => _holdLevel;
        set => _holdLevel = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain the mixer applies to the group's sounds.</summary>
    public float Gain => Mute ? 0f : Volume * HoldLevel;

    public bool Mute { get; set; }

    /// <summary>Clamped to 0..1 (both inclusive); NaN counts as 0.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
