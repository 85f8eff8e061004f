using System.Numerics;
using DoviSpace.Platform.Engine;
using Color = Raylib_cs.Color;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The one crossing from the engine's left-handed frame (+x right, +z forward, y up) into
/// Raylib's right-handed one: x is mirrored here and nowhere else.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>An engine world matrix (row vectors) as the mirrored matrix Raylib's DrawMesh expects (transposed).</summary>
    public static Matrix4x4 ToDrawMatrix(in Matrix4x4 engine) => Matrix4x4.Transpose(MirrorMatrix(engine));

    /// <summary>The same transform seen from the mirrored frame (still row vectors).</summary>
    public static Matrix4x4 MirrorMatrix(in Matrix4x4 engine) => Mirror * engine * Mirror;

    /// <summary>A matrix from unmirrored local coordinates (text glyphs) into Raylib's world.</summary>
    public static Matrix4x4 IntoRaylib(in Matrix4x4 engine) => engine * Mirror;

    /// <summary>An object's world matrix from its transform: scale, then rotation, then position, up the hierarchy.</summary>
    public static Matrix4x4 WorldMatrix(Transform transform)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is null ? local : local * WorldMatrix(transform.Parent);
    }

    public static Color ToColor(ColorRgba color, float alpha = 1f) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    public static Color Scale(Color color, float factor) => new(
        ToByte(color.R / 255f * factor), ToByte(color.G / 255f * factor), ToByte(color.B / 255f * factor), color.A);

    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, ToByte(alpha));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
