namespace DoviSpace.Tests.Audio;

/// <summary>The scripted runs the sound tests listen to, each played once and shared.</summary>
public sealed class ListeningRuns
{
    private static readonly string[] Effects = ["Sound", "UISound"];

    private readonly Lazy<StageRun> _everyEventMusic = new(() => StageRun.Play(StageLevels.EveryEvent, mute: Effects));
    private readonly Lazy<StageRun> _everyEventEffects = new(() => StageRun.Play(StageLevels.EveryEvent, mute: ["Music"]));
    private readonly Lazy<StageRun> _failMusic = new(() => StageRun.Play(StageLevels.OneGuitarist, mute: Effects, musicVolume: 1f));
    private readonly Lazy<StageRun> _failMusicQuiet = new(() => StageRun.Play(StageLevels.OneGuitarist, mute: Effects, musicVolume: 0.3f));
    private readonly Lazy<StageRun> _failEffects = new(() => StageRun.Play(StageLevels.OneGuitarist, mute: ["Music"]));
    private readonly Lazy<StageRun> _failSoundOnly = new(() => StageRun.Play(StageLevels.OneGuitarist, mute: ["Music", "UISound"]));

    /// <summary>The level with every event, only the "Music" group heard (a success).</summary>
    public StageRun EveryEventMusic => _everyEventMusic.Value;

    /// <summary>The level with every event, "Music" muted.</summary>
    public StageRun EveryEventEffects => _everyEventEffects.Value;

    /// <summary>The one-guitarist level (a failure), only "Music" heard, at full volume.</summary>
    public StageRun FailMusic => _failMusic.Value;

    /// <summary>The same at the default music volume 0.3.</summary>
    public StageRun FailMusicQuiet => _failMusicQuiet.Value;

    /// <summary>The one-guitarist level, "Music" muted.</summary>
    public StageRun FailEffects => _failEffects.Value;

    /// <summary>The one-guitarist level, only the "Sound" group heard.</summary>
    public StageRun FailSoundOnly => _failSoundOnly.Value;
}
