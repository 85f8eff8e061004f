namespace DoviSpace.Platform.Engine.Ui;

/// <summary>A screen-space text label.</summary>
public sealed class UiText : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>The font asset drawing the text; null uses the host's default font.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    public UiText()
    {
        RaycastTarget = false;
    }
}
