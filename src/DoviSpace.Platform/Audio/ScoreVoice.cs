namespace DoviSpace.Platform.Audio;

/// <summary>How a part of a score sounds.</summary>
public enum ScoreVoice
{
    /// <summary>A plucked string (guitar).</summary>
    Pluck,

    /// <summary>A bowed string (violin).</summary>
    Bow,

    /// <summary>A reed (saxophone).</summary>
    Reed,

    /// <summary>A singing voice on "ah".</summary>
    Sing,

    /// <summary>A finger-played bass.</summary>
    Bass,

    /// <summary>Drums: the notes are hits (kick, snare, hat, clap, tick).</summary>
    Kit,
}
