namespace DoviSpace.Platform.Framework;

/// <summary>A picture of the content; the desktop host loads its pixels from <see cref="FilePath"/>.</summary>
public sealed class TextureAsset(string name, string filePath, int width, int height)
{
    public string Name { get; } = name;

    public string FilePath { get; } = filePath;

    public int Width { get; } = width;

    public int Height { get; } = height;
}
