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
    if (file is null) Console.WriteLine("refused: " + refusal);
    else if (FontAtlas.TryPack(file, FontCache.LoadSize, out FontAtlas.Packed packed, out string problem))
    {
        packed.Unload();
        Console.WriteLine("loaded");
    }
    else Console.WriteLine($"refused: '{path}' cannot be loaded ({problem})");
}
return 0;
