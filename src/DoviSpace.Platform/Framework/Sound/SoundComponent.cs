namespace DoviSpace.Platform.Framework;

/// <summary>
/// The sound manager: the sound groups with their mute and volume, the sounds known by name, and
/// playing them through the world's <see cref="AudioMixer"/>. The groups named in
/// <see cref="SoundGroupNames"/> exist from Awake on; names given later add the groups that are
/// missing. A group's mute and volume apply to its sounds from the next mixed block on.
/// </summary>
public sealed class SoundComponent : FrameworkComponent
{
    private readonly List<SoundGroup> _groups = [];
    private readonly Dictionary<string, AudioClip> _sounds = new(StringComparer.Ordinal);
    private string[] _soundGroupNames = ["Music", "Sound", "UISound"];
    private AudioMixer? _mixer;

    public string[] SoundGroupNames
    {
        get => _soundGroupNames;
        set
        {
            _soundGroupNames = value ?? [];
            if (Awoken) CreateGroups();
        }
    }

    /// <summary>The world's mixer, which plays this manager's sounds.</summary>
    public AudioMixer Mixer => _mixer ??= AudioMixer.Of(World);

    /// <summary>The time of the next mixed sample, in samples of <see cref="AudioMixer.SampleRate"/>.</summary>
    public long SampleTime => Mixer.SampleTime;

    public bool HasSoundGroup(string soundGroupName) => GetSoundGroup(soundGroupName) is not null;

    public SoundGroup? GetSoundGroup(string soundGroupName)
    {
        foreach (SoundGroup group in _groups)
            if (group.Name == soundGroupName) return group;
        return null;
    }

    public SoundGroup[] GetAllSoundGroups() => [.. _groups];

    /// <summary>Makes a sound known by its clip's name; a later clip of the same name replaces it.</summary>
    public void AddSound(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _sounds[clip.Name] = clip;
    }

    /// <summary>
    /// Plays a known sound in a group from <paramref name="startSample"/> (now when it is in the
    /// past) and gives its serial id; 0 when the sound or the group is unknown (with a warning) or no
    /// voice is free.
    /// </summary>
    public int PlaySound(string soundName, string soundGroupName, float gain = 1f, float pan = 0f, bool loop = false, long startSample = 0)
    {
        if (!_sounds.TryGetValue(soundName, out AudioClip? clip))
        {
            Log.Warning($"Sound '{soundName}' is unknown; nothing is played.");
            return 0;
        }
        SoundGroup? group = GetSoundGroup(soundGroupName);
        if (group is null)
        {
            Log.Warning($"Sound group '{soundGroupName}' is unknown; '{soundName}' is not played.");
            return 0;
        }
        SoundPlayed?.Invoke(soundName);
        return Mixer.Play(clip, group, gain, pan, loop, startSample);
    }

    /// <summary>A known sound was started, by its name (captions show what is heard).</summary>
    public event Action<string>? SoundPlayed;

    /// <summary>Fades a playing sound to <paramref name="gain"/> over <paramref name="fadeSeconds"/>, starting at <paramref name="startSample"/>.</summary>
    public void SetSoundGain(int serialId, float gain, float fadeSeconds, long startSample = 0) =>
        Mixer.FadeTo(serialId, gain, startSample, (int)(Math.Max(0f, fadeSeconds) * AudioMixer.SampleRate));

    public bool IsPlaying(int serialId) => Mixer.IsPlaying(serialId);

    public void StopSound(int serialId) => Mixer.Stop(serialId);

    /// <summary>Stops every sound of a group; an unknown group stops nothing.</summary>
    public void StopAllSounds(string soundGroupName)
    {
        SoundGroup? group = GetSoundGroup(soundGroupName);
        if (group is not null) Mixer.StopAll(group);
    }

    protected internal override void Awake()
    {
        base.Awake();
        CreateGroups();
    }

    private void CreateGroups()
    {
        foreach (string name in _soundGroupNames)
        {
            if (string.IsNullOrEmpty(name))
            {
                Log.Warning("Sound group names must not be empty; the empty name is skipped.");
                continue;
            }
            if (!HasSoundGroup(name)) _groups.Add(new SoundGroup(name));
        }
    }
}
