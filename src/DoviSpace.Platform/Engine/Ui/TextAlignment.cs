namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Where a text label's lines sit across its rectangle.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
