using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>The finish: a checkered line across the road (Size.X wide, 5 by default) under a checkered banner.</summary>
public sealed class EndLineVisual : IVisual
{
    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        float width = renderer.Size.X > 1f ? renderer.Size.X : 5f;
        lib.Draw(MeshId.Checker, new Vector3(width, 0.02f, 0.8f), new Vector3(0f, 0.01f, 0f), world, Color.White);
        var post = new Color(230, 230, 235, 255);
        lib.Draw(MeshId.Cube, new Vector3(0.18f, 3f, 0.18f), new Vector3(-width * 0.5f - 0.3f, 1.5f, 0f), world, post);
        lib.Draw(MeshId.Cube, new Vector3(0.18f, 3f, 0.18f), new Vector3(width * 0.5f + 0.3f, 1.5f, 0f), world, post);
        Matrix4x4 banner = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.85f, 0f) * world;
        lib.Draw(MeshId.Checker, new Vector3(width + 0.6f, 0.06f, 0.5f), Vector3.Zero, banner, Color.White);
    }
}
