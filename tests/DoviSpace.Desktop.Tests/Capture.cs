using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>A saved screenshot read back for checks; points are in window pixels (origin top left).</summary>
public sealed class Capture : IDisposable
{
    private Image _image;

    public Capture(string path)
    {
        Path = path;
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"{path} could not be read back");
    }

    public string Path { get; }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(_image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>How many pixels of a square around a point pass the test.</summary>
    public int Count(Vector2 centre, int radius, Func<Color, bool> test)
    {
        int count = 0;
        for (int y = (int)centre.Y - radius; y <= (int)centre.Y + radius; y++)
            for (int x = (int)centre.X - radius; x <= (int)centre.X + radius; x++)
                if (test(At(x, y))) count++;
        return count;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
