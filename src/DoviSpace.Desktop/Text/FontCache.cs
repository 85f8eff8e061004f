using System.Collections.Immutable;
using DoviSpace.Platform.Content;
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

    /// <summary>What Raylib loads when it is given no list of characters.</summary>
    public static readonly ImmutableArray<int> PrintableAscii = [.. Enumerable.Range(32, 95)];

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
        FontFile? file = Prepare(asset.AssetName, path, out string refusal);
        if (file is null)
        {
            Report(path, refusal);
            return new Entry(default, asset.Generation, Loaded: false);
        }
        if (!FontAtlas.TryPack(file, LoadSize, out FontAtlas.Packed packed, out string problem))
        {
            Report(path, $"Font '{asset.AssetName}': '{path}' cannot be loaded ({problem}); drawing with the default font.");
            return new Entry(default, asset.Generation, Loaded: false);
        }
        Font font = FontAtlas.ToFont(packed, LoadSize);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            Report(path, $"Font '{asset.AssetName}': '{path}' is not a font Raylib can read; drawing with the default font.");
            return new Entry(default, asset.Generation, Loaded: false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Entry(font, asset.Generation, Loaded: true);
    }

    /// <summary>
    /// A font file read and checked for Raylib's loader, which trusts the file (a damaged font would
    /// crash the game there); null with the message to log when it is missing, unreadable or damaged.
    /// </summary>
    public static FontFile? Prepare(string assetName, string path, out string refusal)
    {
        const string fallback = "drawing with the default font";
        byte[]? bytes = BoundedFile.TryRead(path, FontCheck.MaxBytes, out string problem);
        if (bytes is null)
        {
            refusal = $"Font '{assetName}': '{path}' cannot be read ({problem}); {fallback}.";
            return null;
        }
        int[]? codepoints = CodepointsToLoad(bytes);
        if (FontCheck.FindProblem(bytes, codepoints ?? (IReadOnlyList<int>)PrintableAscii, LoadSize) is string damage)
        {
            refusal = $"Font '{assetName}': '{path}' is damaged ({damage}); {fallback}.";
            return null;
        }
        refusal = "";
        return new FontFile(bytes, codepoints);
    }

    /// <summary>The characters loaded from a font: all it has when it is cut down to what the game writes, else null (Raylib's printable ASCII).</summary>
    private static int[]? CodepointsToLoad(byte[] font)
    {
        SortedSet<int> covered = FontCoverage.Of(font);
        return covered.Count is > 0 and <= MaxWholeGlyphs ? [.. covered] : null;
    }

    private void Report(string path, string message)
    {
        if (_reported.Add(path)) log.Warning(message);
    }

    /// <summary>A checked font file and the characters to load from it (null: printable ASCII).</summary>
    public sealed record FontFile(byte[] Bytes, int[]? Codepoints);

    private readonly record struct Entry(Font Font, int Generation, bool Loaded);
}
