namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>Shapes of a tone of <see cref="SoundBuilder"/>, each limited to the harmonics it needs below 9 kHz.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A square wave with its odd harmonics below 600 Hz only: a low, muffled buzz.</summary>
    DullSquare,
}
