using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// The game's icon, made from the shapes of its result forms: the purple score badge with a
/// lighter rim and the gold star of a completed level. It is computed pixel by pixel (smoothed
/// over 4 x 4 samples), so it needs no window: the window shows it, and <c>--icon FILE</c>
/// writes it for the Linux desktop entry.
/// </summary>
public static class GameIcon
{
    public const int FileSize = 256;
    public const int WindowSize = 64;

    private const int Samples = 4;

    private static readonly Vector4 Shadow = Rgba(40, 20, 70, 110);
    private static readonly Vector4 Rim = Rgba(140, 95, 196, 255);
    private static readonly Vector4 Badge = Rgba(107, 63, 160, 255);
    private static readonly Vector4 Shine = Rgba(132, 92, 184, 255);
    private static readonly Vector4 StarEdge = Rgba(214, 140, 20, 255);
    private static readonly Vector4 StarGold = Rgba(255, 200, 58, 255);

    /// <summary>A square RGBA image of the icon, <paramref name="size"/> pixels wide; the caller unloads it.</summary>
    public static unsafe Image Draw(int size)
    {
        Image image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        byte* pixels = (byte*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Average premultiplied colour over the pixel's samples, so edges blend into transparency.
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var point = new Vector2((x + (sx + 0.5f) / Samples) / size * 2f - 1f, (y + (sy + 0.5f) / Samples) / size * 2f - 1f);
                        Vector4 c = ColourAt(point);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                Vector4 mean = sum / (Samples * Samples);
                byte* pixel = pixels + ((y * size) + x) * 4;
                float alpha = mean.W;
                pixel[0] = ToByte(alpha > 0f ? mean.X / alpha : 0f);
                pixel[1] = ToByte(alpha > 0f ? mean.Y / alpha : 0f);
                pixel[2] = ToByte(alpha > 0f ? mean.Z / alpha : 0f);
                pixel[3] = ToByte(alpha);
            }
        return image;
    }

    /// <summary>Writes the icon as a PNG; false (with the reason) when the file cannot be written.</summary>
    public static bool Write(string path, out string? error)
    {
        error = null;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot create the folder for the icon '{path}': {exception.Message}";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) return WriteIco(path, out error);
        Image image = Draw(FileSize);
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            error = $"Could not write the icon '{path}'.";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A Windows icon file: the icon in the sizes Explorer and the task bar ask for, each stored as
    /// PNG (which Windows reads in icon files since Vista).
    /// </summary>
    private static bool WriteIco(string path, out string? error)
    {
        error = null;
        int[] sizes = [256, 64, 48, 32, 16];
        var images = new List<byte[]>();
        foreach (int size in sizes) images.Add(PngOf(size));
        try
        {
            using var writer = new BinaryWriter(File.Create(path));
            writer.Write((ushort)0);
            writer.Write((ushort)1); // an icon, not a cursor
            writer.Write((ushort)sizes.Length);
            int offset = 6 + (16 * sizes.Length);
            for (int i = 0; i < sizes.Length; i++)
            {
                writer.Write((byte)(sizes[i] & 0xFF)); // 0 stands for 256
                writer.Write((byte)(sizes[i] & 0xFF));
                writer.Write((byte)0);
                writer.Write((byte)0);
                writer.Write((ushort)1);
                writer.Write((ushort)32);
                writer.Write(images[i].Length);
                writer.Write(offset);
                offset += images[i].Length;
            }
            foreach (byte[] png in images) writer.Write(png);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"Could not write the icon '{path}': {exception.Message}";
            return false;
        }
    }

    private static unsafe byte[] PngOf(int size)
    {
        Image image = Draw(size);
        try
        {
            int length = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour of the topmost shape at a point of the icon (-1..1 on both axes, y down).</summary>
    private static Vector4 ColourAt(Vector2 p)
    {
        if (InStar(p - new Vector2(0f, 0.03f), 0.58f)) return StarGold;
        if (InStar(p - new Vector2(0f, 0.05f), 0.68f)) return StarEdge;
        float d = p.Length();
        if (d < 0.80f) return Vector2.Distance(p, new Vector2(-0.25f, -0.3f)) < 0.3f && d < 0.72f ? Shine : Badge;
        if (d < 0.92f) return Rim;
        if (Vector2.Distance(p, new Vector2(0f, 0.05f)) < 0.95f) return Shadow;
        return Vector4.Zero;
    }

    /// <summary>Whether a point lies in a five-pointed star, point up, of outer radius <paramref name="outer"/> around the origin.</summary>
    private static bool InStar(Vector2 p, float outer)
    {
        float inner = outer * 0.42f;
        // Angle from the upward point; the star repeats every fifth of a turn and is mirror-symmetric in each.
        float angle = MathF.Atan2(p.X, -p.Y);
        float sector = MathF.PI / 5f;
        float a = MathF.Abs(((angle % (2f * sector)) + 2f * sector) % (2f * sector) - sector);
        a = sector - a;
        // The edge from the outer point (angle 0) to the inner corner (angle one tenth of a turn).
        var tip = new Vector2(0f, outer);
        var corner = new Vector2(inner * MathF.Sin(sector), inner * MathF.Cos(sector));
        var q = new Vector2(p.Length() * MathF.Sin(a), p.Length() * MathF.Cos(a));
        float cross = (corner.X - tip.X) * (q.Y - tip.Y) - (corner.Y - tip.Y) * (q.X - tip.X);
        return cross <= 0f;
    }

    private static Vector4 Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
