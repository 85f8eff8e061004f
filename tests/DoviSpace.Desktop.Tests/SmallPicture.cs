using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// A picture shrunk to a quarter of the window each way (135 x 240), as the reference pictures
/// are kept: small enough to commit, and shrinking smooths away single-pixel edge noise.
/// </summary>
public sealed class SmallPicture
{
    public const int Width = 135;
    public const int Height = 240;

    private readonly Color[] _pixels;

    public SmallPicture(Color[] pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"a small picture has {Width * Height} pixels, not {pixels.Length}", nameof(pixels));
        _pixels = pixels;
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
            if (image.Width != Width || image.Height != Height) Raylib.ImageResize(ref image, Width, Height);
            Color* colours = Raylib.LoadImageColors(image);
            try
            {
                return new SmallPicture(new ReadOnlySpan<Color>(colours, Width * Height).ToArray());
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
