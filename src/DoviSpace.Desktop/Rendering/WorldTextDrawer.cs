using System.Numerics;
using DoviSpace.Desktop.Text;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// Draws world-space labels in the 3D pass, centred on their object and readable from behind
/// their forward axis (a camera looking along the label's +z reads it).
/// </summary>
public sealed unsafe class WorldTextDrawer(Utf8Cache text)
{
    private const float Spacing = 1f;

    public void Draw(WorldText label, in Matrix4x4 world)
    {
        if (label.Text.Length == 0) return;
        Font font = Raylib.GetFontDefault();
        float pixels = font.BaseSize * 4f;
        byte[] bytes = text.Get(label.Text);
        fixed (byte* utf8 = bytes)
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixels, Spacing);
            float unitsPerPixel = label.FontSize / pixels;
            Matrix4x4 engine = Matrix4x4.CreateTranslation(-size.X * 0.5f, -size.Y * 0.5f, 0f)
                * Matrix4x4.CreateScale(unitsPerPixel, -unitsPerPixel, 1f)
                * world;
            // Row-vector matrices laid out in memory are what rlgl's column-major matrices expect.
            Matrix4x4 mirrored = RaylibSpace.IntoRaylib(engine);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((float*)&mirrored);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawTextEx(font, (sbyte*)utf8, Vector2.Zero, pixels, Spacing, RaylibSpace.ToColor(label.Color));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.PopMatrix();
        }
    }
}
