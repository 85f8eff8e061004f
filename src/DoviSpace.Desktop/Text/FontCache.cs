using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using Raylib_cs;

namespace DoviSpace.Desktop.Text;

/// <summary>
/// Raylib fonts loaded from font assets at a large size (a cut-down font with all its glyphs), one per file, rebuilt when the asset's
/// generation changes. A file that is missing or does not load falls back to Raylib's default
/// font with one log message naming the file.
/// </summary>
public sealed class FontCache(GameLog log) : IDisposable
{
    public const int LoadSize = 96;

    /// <summary>A font with at most this many glyphs (a font cut down to what the game writes) is loaded whole; a bigger one loads the printable ASCII characters.</summary>
    public const int MaxWholeGlyphs = 1024;

    private readonly Dictionary<string, Entry> _fonts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Font Get(FontAsset? asset)
    {
        if (asset is null) return Raylib.GetFontDefault();
        if (_fonts.TryGetValue(asset.FontFilePath, out Entry entry) && entry.Generation == asset.Generation)
            return entry.Loaded ? entry.Font : Raylib.GetFontDefault();
        if (entry.Loaded) Raylib.UnloadFont(entry.Font);
        entry = Load(asset);
        _fonts[asset.FontFilePath] = entry;
        return entry.Loaded ? entry.Font : Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        foreach (Entry entry in _fonts.Values)
            if (entry.Loaded) Raylib.UnloadFont(entry.Font);
        _fonts.Clear();
    }

    private Entry Load(FontAsset asset)
    {
        string path = asset.FontFilePath;
        if (!File.Exists(path))
        {
            Report(path, $"Font '{asset.AssetName}': the file '{path}' does not exist; drawing with the default font.");
            return new Entry(default, asset.Generation, Loaded: false);
        }
        SortedSet<int> covered = FontCoverage.Of(path);
        int[]? codepoints = covered.Count is > 0 and <= MaxWholeGlyphs ? [.. covered] : null;
        Font font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints?.Length ?? 0);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Report(path, $"Font '{asset.AssetName}': '{path}' is not a font Raylib can read; drawing with the default font.");
            return new Entry(default, asset.Generation, Loaded: false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Entry(font, asset.Generation, Loaded: true);
    }

    private void Report(string path, string message)
    {
        if (_reported.Add(path)) log.Warning(message);
    }

    private readonly record struct Entry(Font Font, int Generation, bool Loaded);
}
