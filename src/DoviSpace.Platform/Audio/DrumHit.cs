namespace DoviSpace.Platform.Audio;

/// <summary>One sound of the drum kit.</summary>
public enum DrumHit
{
    Kick,
    Snare,
    Hat,
    Clap,
    Tick,
}
