namespace DoviSpace.Platform.Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into; the desktop host gives it pixels.</summary>
public sealed class RenderTexture(int width, int height, string name = "")
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public string Name { get; } = name;

    /// <summary>How many frames a camera drew into it; the headless host counts too.</summary>
    public long FramesDrawn { get; set; }
}
