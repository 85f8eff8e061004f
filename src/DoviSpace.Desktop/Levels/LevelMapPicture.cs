using System.Collections.Frozen;
using DoviSpace.Levels;
using Raylib_cs;

namespace DoviSpace.Desktop.Levels;

/// <summary>
/// A top-down picture of a level, the start at the bottom and the end line at the top: the road
/// with a tick every 10 m, each gate as a bar of its kind's colour and width, each musician as a
/// disc of its instrument's colour, the microphones as small diamonds, the end line chequered.
/// Drawn into an image in memory, so it needs no window.
/// </summary>
public static class LevelMapPicture
{
    private const int PixelsAcross = 40, PixelsAlong = 5, Margin = 16;
    private const float RoadHalfWidth = 2.5f, GrassHalfWidth = 3.5f, Before = 4f, After = 6f;

    /// <summary>The colours of the map's kinds and instruments, as the docs' legend lists them.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Colours = new Dictionary<string, Color>
    {
        [nameof(SketchKind.Add)] = new(60, 190, 90, 255),
        [nameof(SketchKind.Subtract)] = new(225, 55, 55, 255),
        [nameof(SketchKind.Water)] = new(60, 140, 235, 255),
        [nameof(SketchKind.Shop)] = new(245, 150, 40, 255),
        [nameof(SketchKind.Photo)] = new(250, 250, 250, 255),
        [nameof(SketchKind.Dance)] = new(225, 80, 205, 255),
        [nameof(SketchKind.Microphone)] = new(205, 205, 215, 255),
        [Instruments.Guitar] = new(250, 215, 60, 255),
        [Instruments.Violin] = new(160, 95, 50, 255),
        [Instruments.Drum] = new(135, 80, 210, 255),
        [Instruments.Sax] = new(40, 205, 215, 255),
    }.ToFrozenDictionary();

    private static readonly Color Grass = new(48, 104, 60, 255), Road = new(88, 88, 94, 255), Tick = new(140, 140, 150, 255), Other = new(170, 170, 170, 255);

    public static bool Write(LevelSketch sketch, string path, out string? error)
    {
        error = null;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot create the folder for the level map '{path}': {exception.Message}";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Draw(sketch);
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            error = $"Could not write the level map '{path}'.";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel of the picture at which a place of the level (x across, z along) is drawn.</summary>
    public static (int X, int Y) PixelOf(LevelSketch sketch, float x, float z) =>
        (Margin + (int)MathF.Round((x + GrassHalfWidth) * PixelsAcross), Margin + (int)MathF.Round((sketch.EndZ + After - z) * PixelsAlong));

    /// <summary>The picture; the caller unloads it.</summary>
    public static Image Draw(LevelSketch sketch)
    {
        float top = sketch.EndZ + After;
        int width = 2 * Margin + (int)(2 * GrassHalfWidth * PixelsAcross);
        int height = 2 * Margin + (int)((top + Before) * PixelsAlong);
        Image image = Raylib.GenImageColor(width, height, Grass);
        int X(float x) => PixelOf(sketch, x, 0).X;
        int Y(float z) => PixelOf(sketch, 0, z).Y;

        Raylib.ImageDrawRectangle(ref image, X(-RoadHalfWidth), Y(top), (int)(2 * RoadHalfWidth * PixelsAcross), (int)((top + Before) * PixelsAlong), Road);
        for (int z = 0; z <= top; z += 10)
        {
            Raylib.ImageDrawRectangle(ref image, X(-RoadHalfWidth) - 8, Y(z), 8, 1, Tick);
            Raylib.ImageDrawRectangle(ref image, X(RoadHalfWidth), Y(z), 8, 1, Tick);
        }
        // Gates first, then what stands on the road over them.
        foreach (SketchItem item in sketch.Items.OrderBy(i => i.Kind is SketchKind.Musician or SketchKind.Microphone))
        {
            int x = X(item.X), y = Y(item.Z);
            switch (item.Kind)
            {
                case SketchKind.Add or SketchKind.Subtract or SketchKind.Water or SketchKind.Shop:
                    float gateWidth = item.Kind == SketchKind.Shop ? 1.6f : 2f;
                    Bar(ref image, X(item.X - gateWidth / 2), y, (int)(gateWidth * PixelsAcross), 6, Colours[item.Kind.ToString()]);
                    break;
                case SketchKind.Photo or SketchKind.Dance:
                    Bar(ref image, X(-RoadHalfWidth), y, (int)(2 * RoadHalfWidth * PixelsAcross), 8, Colours[item.Kind.ToString()]);
                    break;
                case SketchKind.EndLine:
                    for (int i = 0; i < 2 * RoadHalfWidth * PixelsAcross / 8; i++)
                        for (int row = 0; row < 2; row++)
                            Raylib.ImageDrawRectangle(ref image, X(-RoadHalfWidth) + i * 8, y - 8 + row * 8, 8, 8, (i + row) % 2 == 0 ? Color.White : Color.Black);
                    break;
                case SketchKind.Microphone:
                    for (int d = 0; d <= 5; d++) Raylib.ImageDrawRectangle(ref image, x - (5 - d), y - d, 2 * (5 - d) + 1, 2 * d + 1, Colours[nameof(SketchKind.Microphone)]);
                    break;
                case SketchKind.Musician:
                    Raylib.ImageDrawCircle(ref image, x, y, 11, Color.Black);
                    Raylib.ImageDrawCircle(ref image, x, y, 9, Colours.TryGetValue(item.Instrument, out Color colour) ? colour : Other);
                    break;
            }
        }
        return image;
    }

    /// <summary>A bar of the colour centred on <paramref name="y"/>, with a dark outline so pale bars show on the road.</summary>
    private static void Bar(ref Image image, int x, int y, int width, int height, Color colour)
    {
        Raylib.ImageDrawRectangle(ref image, x - 1, y - height / 2 - 1, width + 2, height + 2, Color.Black);
        Raylib.ImageDrawRectangle(ref image, x, y - height / 2, width, height, colour);
    }
}
