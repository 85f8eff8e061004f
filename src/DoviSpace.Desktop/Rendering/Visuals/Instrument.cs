namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>What a character carries.</summary>
public enum Instrument
{
    None,
    Microphone,
    Guitar,
    Violin,
    Drum,
    Sax,
    DrumKit,
}
