using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>A UI element that shows a texture as it is, such as a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>Asset name of a plain texture, when <see cref="Texture"/> is not a render texture.</summary>
    public string? TextureAsset { get; set; }
}
