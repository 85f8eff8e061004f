namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// A loaded font: its asset name and the font file it draws from. Glyph data is built by the
/// desktop host on demand; <see cref="ClearDynamicData"/> asks it to start over.
/// </summary>
public sealed class FontAsset(string assetName, string fontFilePath)
{
    public string AssetName { get; } = assetName;

    /// <summary>Full path of the font file on disk.</summary>
    public string FontFilePath { get; } = fontFilePath;

    /// <summary>Bumped by <see cref="ClearDynamicData"/>; the renderer rebuilds its glyphs when it changes.</summary>
    public int Generation { get; private set; }

    public void ClearDynamicData() => Generation++;
}
