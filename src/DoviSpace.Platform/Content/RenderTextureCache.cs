using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Platform.Content;

/// <summary>
/// The named render textures of a world, so a camera of one file and a raw image of another
/// that name the same texture draw into and show the same picture.
/// </summary>
public sealed class RenderTextureCache
{
    private readonly Dictionary<string, RenderTexture> _byName = new(StringComparer.Ordinal);

    public static RenderTextureCache Of(World world)
    {
        RenderTextureCache? cache = world.Services.Find<RenderTextureCache>();
        if (cache is null)
        {
            cache = new RenderTextureCache();
            world.Services.Set(cache);
        }
        return cache;
    }

    /// <summary>The texture of that name (made with the given size the first time); an empty name makes a new one each time.</summary>
    public RenderTexture Get(string name, int width, int height)
    {
        if (string.IsNullOrEmpty(name)) return new RenderTexture(width, height);
        if (!_byName.TryGetValue(name, out RenderTexture? texture))
        {
            texture = new RenderTexture(width, height, name);
            _byName[name] = texture;
        }
        return texture;
    }
}
