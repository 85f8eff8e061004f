using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// A picture shrunk to at most <see cref="LongSide"/> pixels on its longer side, keeping its shape
/// (the 540 x 960 window becomes 135 x 240), as the reference pictures are kept: small enough to
/// commit, and shrinking smooths away single-pixel edge noise.
/// </summary>
public sealed class SmallPicture
{
    public const int LongSide = 240;

    private readonly Color[] _pixels;

    public SmallPicture(Color[] pixels, int width = 135, int height = LongSide)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"a small picture of {width} x {height} has {width * height} pixels, not {pixels.Length}", nameof(pixels));
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The small size of a picture of the given size.</summary>
    public static (int Width, int Height) SizeFor(int width, int height)
    {
        float scale = (float)LongSide / Math.Max(width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    public Color this[int index] => _pixels[index];

    public int PixelCount => _pixels.Length;

    /// <summary>Reads a PNG and shrinks it with raylib's resize; null when the file cannot be read.</summary>
    public static unsafe SmallPicture? Load(string path)
    {
        if (!File.Exists(path)) return null;
        Image image = Raylib.LoadImage(path);
        if (image.Width <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            (int width, int height) = SizeFor(image.Width, image.Height);
            if (image.Width != width || image.Height != height) Raylib.ImageResize(ref image, width, height);
            Color* colours = Raylib.LoadImageColors(image);
            try
            {
                return new SmallPicture(new ReadOnlySpan<Color>(colours, width * height).ToArray(), width, height);
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the picture as a PNG, making its folder; false when raylib could not write it.</summary>
    public unsafe bool Save(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Image rgb;
        fixed (Color* data = _pixels)
        {
            // A copy raylib owns, without the alpha channel the screen never uses: smaller files.
            rgb = Raylib.ImageCopy(new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        try
        {
            Raylib.ImageFormat(ref rgb, PixelFormat.UncompressedR8G8B8);
            return Raylib.ExportImage(rgb, path);
        }
        finally
        {
            Raylib.UnloadImage(rgb);
        }
    }
}
