using System.Collections.Immutable;
using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>Streamers hanging from a bar at the object's origin, waving in game time.</summary>
public sealed class RibbonVisual : IVisual
{
    private const int Strips = 5;
    private const int Segments = 4;
    private static readonly ImmutableArray<Color> Colors = [new(255, 90, 120, 255), new(255, 210, 70, 255), new(90, 200, 255, 255), new(140, 230, 110, 255), new(200, 120, 255, 255)];

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        float width = renderer.Size.X > 1f ? renderer.Size.X : 2.5f;
        lib.Draw(MeshId.Cube, new Vector3(width + 0.2f, 0.08f, 0.08f), Vector3.Zero, world, new Color(240, 240, 240, 255));
        for (int s = 0; s < Strips; s++)
        {
            float x = (s - (Strips - 1) * 0.5f) * width / Strips;
            for (int k = 0; k < Segments; k++)
            {
                float depth = (k + 0.5f) * 0.3f;
                float sway = MathF.Sin(context.Time * 3f + s * 1.3f + k * 0.8f) * 0.08f * (k + 1);
                lib.Draw(MeshId.Cube, new Vector3(0.2f, 0.3f, 0.02f), new Vector3(x + sway, -depth, sway * 0.5f), world, Colors[(s + k) % Colors.Length]);
            }
        }
    }
}
