using Raylib_cs;

namespace DoviSpace.Desktop.Text;

/// <summary>
/// Loads a checked font the way Raylib's LoadFontFromMemory does (the glyph bitmaps, their atlas, then the
/// texture), but looks at every glyph's bitmap before the atlas is packed. Raylib sizes the atlas from
/// the glyphs' widths and the load size, then copies each bitmap in whole: a glyph taller than its row
/// in the last row, or wider than the atlas, is written past the atlas's end and corrupts the heap.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>The pixels Raylib keeps around each glyph in the atlas.</summary>
    public const int Padding = 4;

    /// <summary>Glyph bitmaps and their atlas, not yet a texture (no window is needed up to here).</summary>
    public readonly struct Packed(GlyphInfo* glyphs, int count, Image atlas, Rectangle* recs)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public int Count { get; } = count;

        public Image Atlas { get; } = atlas;

        public Rectangle* Recs { get; } = recs;

        public void Unload()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.MemFree(Recs);
            Raylib.UnloadFontData(Glyphs, Count);
        }
    }

    /// <summary>The glyph bitmaps and their atlas; false, with why, when Raylib cannot read the font or its atlas would overflow.</summary>
    public static bool TryPack(FontCache.FontFile file, int loadSize, out Packed packed, out string problem)
    {
        packed = default;
        int count = file.Codepoints?.Length ?? FontCache.PrintableAscii.Length;
        GlyphInfo* glyphs;
        fixed (byte* data = file.Bytes)
        fixed (int* wanted = file.Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Bytes.Length, loadSize, wanted, file.Codepoints?.Length ?? 0, FontType.Default);
        if (glyphs == null)
        {
            problem = "it is not a font Raylib can read";
            return false;
        }
        var sizes = new (int Width, int Height, bool HasPixels)[count];
        for (int i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height, glyphs[i].Image.Data != null);
        if (PackingProblem(sizes, loadSize, Padding) is string overflow)
        {
            Raylib.UnloadFontData(glyphs, count);
            problem = overflow;
            return false;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, loadSize, Padding, 0);
        packed = new Packed(glyphs, count, atlas, recs);
        problem = "";
        return true;
    }

    /// <summary>The font, its atlas a texture (needs the window); the glyphs' images become views of the atlas, as Raylib makes them.</summary>
    public static Font ToFont(Packed packed, int loadSize)
    {
        var font = new Font
        {
            BaseSize = loadSize,
            GlyphCount = packed.Count,
            GlyphPadding = Padding,
            Glyphs = packed.Glyphs,
            Recs = packed.Recs,
            Texture = Raylib.LoadTextureFromImage(packed.Atlas),
        };
        for (int i = 0; i < packed.Count; i++)
        {
            Raylib.UnloadImage(packed.Glyphs[i].Image);
            packed.Glyphs[i].Image = Raylib.ImageFromImage(packed.Atlas, packed.Recs[i]);
        }
        Raylib.UnloadImage(packed.Atlas);
        return font;
    }

    /// <summary>
    /// Where Raylib's basic packing would write a glyph past the end of the atlas, or copy a bitmap it
    /// does not have: the same atlas size (the glyphs' padded widths times the padded load size, and a
    /// fifth more, to the next power of two, half as high when that is enough), the same rows. Null when
    /// every glyph lands inside.
    /// </summary>
    public static string? PackingProblem(ReadOnlySpan<(int Width, int Height, bool HasPixels)> glyphs, int fontSize, int padding)
    {
        long totalWidth = 0;
        foreach ((int width, _, _) in glyphs) totalWidth += width + 2 * padding;
        int paddedFontSize = fontSize + 2 * padding;
        float totalArea = totalWidth * paddedFontSize * 1.2f;
        int imageSize = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(MathF.Sqrt(totalArea)) / MathF.Log(2)));
        long atlasWidth = imageSize, atlasHeight = totalArea < imageSize * (float)imageSize / 2 ? imageSize / 2 : imageSize;
        long x = padding, y = padding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            (int width, int height, bool hasPixels) = glyphs[i];
            if (x >= atlasWidth - width - 2 * padding)
            {
                x = padding;
                y += fontSize + 2 * padding;
                if (y > atlasHeight - fontSize - padding) return null; // the rest is left out of the atlas
            }
            if (width > 0 && height > 0)
            {
                if (!hasPixels) return $"its glyph {i} of {width} x {height} pixels has no bitmap";
                if ((y + height - 1) * atlasWidth + x + width > atlasWidth * atlasHeight)
                    return $"its glyph {i} of {width} x {height} pixels would be written past the end of its {atlasWidth} x {atlasHeight} atlas";
            }
            x += width + 2 * padding;
        }
        return null;
    }
}
