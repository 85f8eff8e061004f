using System.Collections.Immutable;
using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// The short effects, as procedural bursts animated by the effect's age: 5005 a star burst,
/// 5007 rising sparkles, 5008 a ring at the feet, 5009 floating notes, 5010 a water splash,
/// 5011 falling confetti, 5012 a burst of coloured stars around a musician that joins the band,
/// 5013 a gold coin that pops up and spins above a musician begging at a shop. They keep to the
/// object's position and scale and ignore its rotation.
/// </summary>
public sealed class EffectVisual(int effectId) : IVisual
{
    private static readonly ImmutableArray<Color> Festive = [new(255, 90, 120, 255), new(255, 210, 70, 255), new(90, 200, 255, 255), new(140, 230, 110, 255), new(200, 120, 255, 255)];

    private const float JoinSeconds = 0.6f;
    private const float CoinSeconds = 1.2f;

    public int EffectId { get; } = effectId;

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        float age = context.Effects.AgeOf(renderer);
        float scale = new Vector3(world.M11, world.M12, world.M13).Length();
        Matrix4x4 frame = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(world.Translation);
        VisualLibrary lib = context.Library;
        switch (EffectId)
        {
            case 5005: StarBurst(lib, frame, age % 1.2f); break;
            case 5007: Sparkles(lib, frame, age % 0.6f); break;
            case 5008: Ring(lib, frame, age % 1f); break;
            case 5009: Notes(lib, frame, age); break;
            case 5010: Splash(lib, frame, age % 1f); break;
            case 5012: JoinBurst(lib, frame, MathF.Min(age, JoinSeconds)); break;
            case 5013: Coin(lib, frame, MathF.Min(age, CoinSeconds)); break;
            default:
                if (!Hosting.DesktopHost.ReduceMotion) Confetti(lib, frame, age);
                break;
        }
    }

    /// <summary>A stable pseudo-random number in 0..1 for particle i of channel k.</summary>
    public static float Noise(int i, int k)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(k * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static void StarBurst(VisualLibrary lib, in Matrix4x4 frame, float t)
    {
        float life = t / 1.2f;
        for (int i = 0; i < 10; i++)
        {
            float angle = i * MathF.Tau / 10f + Noise(i, 1) * 0.4f;
            float reach = 0.4f + life * (1.6f + Noise(i, 2));
            Vector3 at = new(MathF.Cos(angle) * reach, 1.1f + MathF.Sin(angle) * reach * 0.8f, -0.2f);
            float size = 0.35f * (1f - life) + 0.05f;
            Matrix4x4 spin = Matrix4x4.CreateRotationZ(t * 5f + i) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * frame;
            lib.Draw(MeshId.Star, spin, i % 2 == 0 ? new Color(255, 220, 60, 255) : new Color(255, 160, 60, 255));
        }
    }

    private static void Sparkles(VisualLibrary lib, in Matrix4x4 frame, float t)
    {
        float life = t / 0.6f;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            Vector3 at = new(MathF.Cos(angle) * (0.2f + life * 0.6f), 0.1f + life * (0.8f + Noise(i, 3)), MathF.Sin(angle) * (0.2f + life * 0.6f));
            float size = 0.12f * (1f - life) + 0.02f;
            lib.Draw(MeshId.Star, Matrix4x4.CreateScale(size * 2f) * Matrix4x4.CreateTranslation(at) * frame, new Color(255, 250, 190, 255));
        }
    }

    private static void Ring(VisualLibrary lib, in Matrix4x4 frame, float t)
    {
        float radius = 0.3f + t * 1.1f;
        var color = new Color((byte)255, (byte)235, (byte)130, (byte)(220 * (1f - t)));
        lib.DrawTransparent(MeshId.Disc, Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f) * frame, color);
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12f;
            Vector3 at = new(MathF.Cos(angle) * radius, 0.1f + t * 0.3f, MathF.Sin(angle) * radius);
            lib.Draw(MeshId.Cube, new Vector3(0.08f, 0.08f, 0.08f), at, frame, new Color(255, 220, 90, 255));
        }
    }

    private static void Notes(VisualLibrary lib, in Matrix4x4 frame, float age)
    {
        for (int i = 0; i < 5; i++)
        {
            float phase = (age * 0.5f + i / 5f) % 1f;
            float angle = i * 1.9f + age * 0.6f;
            Vector3 at = new(MathF.Cos(angle) * 0.6f, 1.2f + phase * 1.4f, MathF.Sin(angle) * 0.6f);
            float size = 0.35f * MathF.Sin(phase * MathF.PI);
            Matrix4x4 note = Matrix4x4.CreateRotationZ(MathF.Sin(age * 3f + i) * 0.3f) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * frame;
            lib.Draw(MeshId.Note, note, Festive[i % Festive.Length]);
        }
    }

    private static void Splash(VisualLibrary lib, in Matrix4x4 frame, float t)
    {
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12f + Noise(i, 4);
            float speed = 1.2f + Noise(i, 5) * 1.2f;
            float up = 2.5f + Noise(i, 6) * 1.5f;
            Vector3 at = new(MathF.Cos(angle) * speed * t, 0.1f + up * t - 4.9f * t * t, MathF.Sin(angle) * speed * t);
            if (at.Y < 0f) continue;
            lib.Draw(MeshId.Sphere, new Vector3(0.12f, 0.16f, 0.12f), at, frame, new Color(120, 190, 255, 255));
        }
    }

    /// <summary>Big stars flying out from the chest in every direction, with a white glint at the middle early on.</summary>
    private static void JoinBurst(VisualLibrary lib, in Matrix4x4 frame, float t)
    {
        float life = t / JoinSeconds;
        float reach = 0.25f + 1.3f * (1f - (1f - life) * (1f - life));
        float size = 0.5f * (1f - life) + 0.08f;
        for (int i = 0; i < 12; i++)
        {
            // Directions spread round the musician, more sideways and up than towards the view.
            float yaw = i * MathF.Tau / 12f + Noise(i, 10) * 0.4f;
            float lift = (Noise(i, 11) - 0.35f) * 1.6f;
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(yaw), lift, MathF.Sin(yaw) * 0.6f));
            Matrix4x4 star = Matrix4x4.CreateRotationZ(t * 8f + i) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(direction * reach) * frame;
            lib.Draw(MeshId.Star, star, Festive[i % Festive.Length]);
        }
        if (life < 0.4f)
        {
            float glint = 0.9f * MathF.Sin(life / 0.4f * MathF.PI);
            lib.Draw(MeshId.Star, Matrix4x4.CreateRotationZ(t * 4f) * Matrix4x4.CreateScale(glint) * Matrix4x4.CreateTranslation(0f, 0f, -0.4f) * frame, new Color(255, 250, 220, 255));
        }
    }

    /// <summary>A coin that springs up over the head, spins as it rises and shrinks away, with a few glints around it.</summary>
    private static void Coin(VisualLibrary lib, in Matrix4x4 frame, float t)
    {
        float life = t / CoinSeconds;
        float pop = MathF.Min(1f, t / 0.15f);
        float scale = life < 0.8f ? pop * (1f + 0.25f * MathF.Sin(pop * MathF.PI)) : (1f - life) / 0.2f;
        float height = 1.0f + 0.7f * (1f - (1f - life) * (1f - life));
        Matrix4x4 coin = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(t * 9f) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, height, 0f) * frame;
        lib.Draw(MeshId.Cylinder, Matrix4x4.CreateScale(0.55f, 0.08f, 0.55f) * coin, new Color(250, 196, 40, 255));
        lib.Draw(MeshId.Cylinder, Matrix4x4.CreateScale(0.38f, 0.11f, 0.38f) * coin, new Color(255, 226, 110, 255));
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f + t * 2f;
            float glint = 0.12f * MathF.Sin(MathF.Min(1f, life * 1.5f) * MathF.PI);
            Vector3 at = new(MathF.Cos(angle) * 0.55f, height + MathF.Sin(angle) * 0.55f, -0.1f);
            lib.Draw(MeshId.Star, Matrix4x4.CreateScale(glint) * Matrix4x4.CreateTranslation(at) * frame, new Color(255, 250, 190, 255));
        }
    }

    private static void Confetti(VisualLibrary lib, in Matrix4x4 frame, float age)
    {
        for (int i = 0; i < 24; i++)
        {
            float phase = (age * 0.4f + Noise(i, 7)) % 1f;
            Vector3 at = new((Noise(i, 8) - 0.5f) * 5f + MathF.Sin(age * 2f + i) * 0.2f, 4f - phase * 4f, (Noise(i, 9) - 0.5f) * 3f);
            Matrix4x4 piece = Matrix4x4.CreateScale(0.14f, 0.02f, 0.09f) * Matrix4x4.CreateFromYawPitchRoll(age * 3f + i, age * 4f + i * 0.5f, 0f) * Matrix4x4.CreateTranslation(at) * frame;
            lib.Draw(MeshId.Cube, piece, Festive[i % Festive.Length]);
        }
    }
}
