using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>A plain box of Size centred on the object, in its material's colour (or the renderer's).</summary>
public sealed class BoxVisual : IVisual
{
    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world) =>
        context.Library.Draw(MeshId.Cube, renderer.Size, Vector3.Zero, world, RaylibSpace.ToColor(renderer.Material?.Color ?? renderer.Color));
}
