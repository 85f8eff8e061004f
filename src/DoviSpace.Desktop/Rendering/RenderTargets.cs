using Raylib_cs;
using EngineRenderTexture = DoviSpace.Platform.Engine.Rendering.RenderTexture;

namespace DoviSpace.Desktop.Rendering;

/// <summary>One Raylib render texture per engine render texture, made when first drawn into or shown.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out RenderTexture2D target)) return target;
        target = Raylib.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = target;
        return target;
    }

    /// <summary>Whether a camera has drawn into this texture yet (an unused one shows nothing).</summary>
    public bool Has(EngineRenderTexture texture) => _targets.ContainsKey(texture);

    public void Dispose()
    {
        foreach (RenderTexture2D target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
