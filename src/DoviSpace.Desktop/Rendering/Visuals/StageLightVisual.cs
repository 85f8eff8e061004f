using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>A hanging spotlight: a lamp at the object's origin and a see-through beam down its -y axis, so it swings with the object.</summary>
public sealed class StageLightVisual(Color beam) : IVisual
{
    private const float BeamLength = 4.2f;

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        lib.Draw(MeshId.Cube, new Vector3(0.08f, 0.5f, 0.08f), new Vector3(0f, 0.35f, 0f), world, new Color(40, 40, 45, 255));
        lib.Draw(MeshId.Cylinder, new Vector3(0.34f, 0.36f, 0.34f), Vector3.Zero, world, new Color(50, 50, 60, 255));
        lib.Draw(MeshId.Cylinder, new Vector3(0.28f, 0.04f, 0.28f), new Vector3(0f, -0.19f, 0f), world, RaylibSpace.WithAlpha(beam, 1f));
        lib.DrawTransparent(MeshId.Cone, Matrix4x4.CreateScale(2f, BeamLength, 2f) * Matrix4x4.CreateTranslation(0f, -BeamLength * 0.5f - 0.2f, 0f) * world, RaylibSpace.WithAlpha(beam, 0.22f));
    }
}
