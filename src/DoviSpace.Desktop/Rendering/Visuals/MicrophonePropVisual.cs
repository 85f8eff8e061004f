using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>A golden microphone to pick up, standing on its handle above a glowing ring.</summary>
public sealed class MicrophonePropVisual : IVisual
{
    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        Matrix4x4 tilt = Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f) * world;
        lib.Draw(MeshId.Cylinder, new Vector3(0.1f, 0.42f, 0.1f), new Vector3(0f, -0.05f, 0f), tilt, new Color(40, 40, 48, 255));
        lib.Draw(MeshId.Sphere, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0f, 0.25f, 0f), tilt, new Color(250, 205, 70, 255));
        lib.Draw(MeshId.Cylinder, new Vector3(0.2f, 0.05f, 0.2f), new Vector3(0f, 0.14f, 0f), tilt, new Color(200, 150, 40, 255));
        float pulse = 0.5f + 0.5f * MathF.Sin(context.Time * 4f);
        lib.DrawTransparent(MeshId.Disc, Matrix4x4.CreateScale(0.8f + pulse * 0.2f, 1f, 0.8f + pulse * 0.2f) * Matrix4x4.CreateTranslation(world.Translation with { Y = 0.03f }), new Color((byte)255, (byte)230, (byte)120, (byte)(90 + pulse * 60)));
    }
}
