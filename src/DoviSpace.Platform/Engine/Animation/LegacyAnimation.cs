namespace DoviSpace.Platform.Engine.Animation;

/// <summary>The legacy animation slot: a list of clip names and the one playing.</summary>
public sealed class LegacyAnimation : Component
{
    private readonly List<string> _clips = [];

    public IReadOnlyList<string> Clips => _clips;

    public string? Playing { get; private set; }

    public void AddClip(string name)
    {
        if (!_clips.Contains(name)) _clips.Add(name);
    }

    /// <summary>Plays a known clip; returns false for an unknown one.</summary>
    public bool Play(string name)
    {
        if (!_clips.Contains(name)) return false;
        Playing = name;
        return true;
    }

    public void Stop() => Playing = null;
}
