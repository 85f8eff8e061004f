namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// A picture in the UI. <see cref="Sprite"/> names a sprite asset or a drawing style the desktop
/// renderer knows; a filled image shows only <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 = fill from the left (or bottom), 1 = from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Shown fraction, kept within 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public bool PreserveAspect { get; set; }

    /// <summary>Native size of the sprite in canvas units, when known.</summary>
    public System.Numerics.Vector2 NativeSize { get; set; }
}
