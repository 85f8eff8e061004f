using System.Numerics;

namespace DoviSpace.Platform.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. The main camera is the one on
/// the object tagged "MainCamera". Screen points are in pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public ColorRgba BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// The world point <c>screen.Z</c> units in front of the camera under the screen point
    /// (<c>screen.X</c>, <c>screen.Y</c>) of a screen of the given size.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, int screenWidth, int screenHeight)
    {
        float width = Math.Max(1, screenWidth);
        float height = Math.Max(1, screenHeight);
        float tanHalf = PortableMath.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        float ndcX = 2f * screen.X / width - 1f;
        float ndcY = 2f * screen.Y / height - 1f;
        var local = new Vector3(ndcX * tanHalf * (width / height) * screen.Z, ndcY * tanHalf * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The screen point (pixels, bottom-left origin) of a world point; Z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        float width = Math.Max(1, screenWidth);
        float height = Math.Max(1, screenHeight);
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0f);
        float tanHalf = PortableMath.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        float ndcX = local.X / (local.Z * tanHalf * (width / height));
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * width, (ndcY + 1f) * 0.5f * height, local.Z);
    }

    /// <summary><see cref="ScreenToWorldPoint(Vector3, int, int)"/> on the world's screen.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, World.Screen.Width, World.Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, World.Screen.Width, World.Screen.Height);
}
