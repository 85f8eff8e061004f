using DoviSpace.Desktop.Text;
using Raylib_cs;

// Puts font files through the game's font check and hands each one it accepts to Raylib's font
// loader exactly as the game does (glyph bitmaps and their atlas; no window needed). One line per
// file before it is read, then "refused: ..." or "loaded", so a loader crash names its file.
Raylib.SetTraceLogLevel(TraceLogLevel.None);
foreach (string path in args)
{
    Console.WriteLine("font " + path);
    FontCache.FontFile? file = FontCache.Prepare("probe", path, out string refusal);
    Console.WriteLine(file is null ? "refused: " + refusal : Load(file.Bytes, file.Codepoints) ? "loaded" : "not loaded");
}
return 0;

static unsafe bool Load(byte[] bytes, int[]? codepoints)
{
    int count = codepoints?.Length ?? FontCache.PrintableAscii.Length;
    fixed (byte* data = bytes)
    fixed (int* wanted = codepoints)
    {
        GlyphInfo* glyphs = Raylib.LoadFontData(data, bytes.Length, FontCache.LoadSize, wanted, codepoints?.Length ?? 0, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* rectangles = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &rectangles, count, FontCache.LoadSize, 4, 0);
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(rectangles);
        Raylib.UnloadFontData(glyphs, count);
        return true;
    }
}
