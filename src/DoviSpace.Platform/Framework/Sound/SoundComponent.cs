namespace DoviSpace.Platform.Framework;

/// <summary>
/// The sound manager's groups. The groups named in <see cref="SoundGroupNames"/> exist from Awake
/// on; names given later add the groups that are missing. Playback is the desktop host's work.
/// </summary>
public sealed class SoundComponent : FrameworkComponent
{
    private readonly List<SoundGroup> _groups = [];
    private string[] _soundGroupNames = ["Music", "Sound", "UISound"];

    public string[] SoundGroupNames
    {
        get => _soundGroupNames;
        set
        {
            _soundGroupNames = value ?? [];
            if (Awoken) CreateGroups();
        }
    }

    public bool HasSoundGroup(string soundGroupName) => GetSoundGroup(soundGroupName) is not null;

    public SoundGroup? GetSoundGroup(string soundGroupName)
    {
        foreach (SoundGroup group in _groups)
            if (group.Name == soundGroupName) return group;
        return null;
    }

    public SoundGroup[] GetAllSoundGroups() => [.. _groups];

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
