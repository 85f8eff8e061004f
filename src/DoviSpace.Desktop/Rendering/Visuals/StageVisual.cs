using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>The stage at the end of the track: a low platform centred on the object, steps at its front (-z), a backdrop and footlights.</summary>
public sealed class StageVisual : IVisual
{
    private static readonly Color Floor = new(90, 60, 120, 255);
    private static readonly Color Trim = new(250, 200, 80, 255);
    private static readonly Color Backdrop = new(40, 40, 90, 255);

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        float width = renderer.Size.X > 1f ? renderer.Size.X : 10f;
        float depth = renderer.Size.Z > 1f ? renderer.Size.Z : 6f;
        lib.Draw(MeshId.Cube, new Vector3(width, 0.3f, depth), new Vector3(0f, 0.15f, 0f), world, Floor);
        lib.Draw(MeshId.Cube, new Vector3(width + 0.1f, 0.06f, 0.12f), new Vector3(0f, 0.28f, -depth * 0.5f), world, Trim);
        lib.Draw(MeshId.Cube, new Vector3(3f, 0.15f, 0.5f), new Vector3(0f, 0.075f, -depth * 0.5f - 0.25f), world, RaylibSpace.Scale(Floor, 1.2f));
        lib.Draw(MeshId.Cube, new Vector3(width, 4.5f, 0.3f), new Vector3(0f, 2.25f, depth * 0.5f + 0.15f), world, Backdrop);
        lib.Draw(MeshId.Cube, new Vector3(width, 0.25f, 0.35f), new Vector3(0f, 4.5f, depth * 0.5f + 0.1f), world, Trim);
        lib.Draw(MeshId.Cube, new Vector3(0.3f, 4.5f, 0.3f), new Vector3(-width * 0.5f, 2.25f, depth * 0.5f), world, Trim);
        lib.Draw(MeshId.Cube, new Vector3(0.3f, 4.5f, 0.3f), new Vector3(width * 0.5f, 2.25f, depth * 0.5f), world, Trim);
        int lights = 7;
        float glow = 0.75f + 0.25f * MathF.Sin(context.Time * 3f);
        for (int i = 0; i < lights; i++)
        {
            float x = (i - (lights - 1) * 0.5f) * width / lights;
            Color color = RaylibSpace.Scale(i % 2 == 0 ? new Color(255, 240, 150, 255) : new Color(255, 150, 200, 255), glow);
            lib.Draw(MeshId.Cube, new Vector3(0.3f, 0.12f, 0.12f), new Vector3(x, 0.36f, -depth * 0.5f + 0.1f), world, color);
        }
    }
}
