namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// One UI element to draw: its rectangle in window pixels (origin top left), its alpha down the
/// tree, the pixels per canvas unit, its canvas order and walk position.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, PixelRect Pixels, float Alpha, float Scale, int Order, int Sequence)
{
    /// <summary>A label's line height in pixels as drawn.</summary>
    public float TextPixels => Graphic is UiText text ? MathF.Max(1f, text.FontSize * Scale) : 0f;
}
