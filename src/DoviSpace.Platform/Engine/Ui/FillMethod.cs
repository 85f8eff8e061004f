namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Which way a filled image shows its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
