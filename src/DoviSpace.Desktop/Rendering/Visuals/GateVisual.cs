using System.Collections.Immutable;
using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// A gate standing across its lane: Size.X wide (2.4 by default), posts, a banner with the
/// gate's sign and a see-through panel; water is a puddle, the shop a booth beside the road.
/// </summary>
public sealed class GateVisual(GateKind kind) : IVisual
{
    private const float Height = 2.3f;
    private static readonly Color White = new(250, 250, 250, 255);
    private static readonly ImmutableArray<Color> Disco = [new(255, 80, 160, 255), new(80, 200, 255, 255), new(255, 220, 60, 255), new(140, 255, 120, 255)];

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        float width = renderer.Size.X > 1f ? renderer.Size.X : 2.4f;
        switch (kind)
        {
            case GateKind.Add:
                SignGate(lib, world, width, Palette.AddGate, adds: true, Math.Max(1, GameView.Of(renderer.SceneObject.World).MusiciansCalledBy(renderer.SceneObject)));
                break;
            case GateKind.Subtract:
                SignGate(lib, world, width, Palette.SubtractGate, adds: false, members: 1);
                break;
            case GateKind.Water:
                Puddle(lib, world, width, renderer.Size.Z > 0.5f ? renderer.Size.Z : 2f, context.Time);
                break;
            case GateKind.Shop:
                Shop(lib, world);
                break;
            case GateKind.Photo:
                Arch(lib, world, width, new Color(70, 80, 100, 255));
                lib.Draw(MeshId.Cube, new Vector3(0.6f, 0.38f, 0.3f), new Vector3(0f, Height + 0.05f, -0.1f), world, new Color(40, 40, 50, 255));
                lib.Draw(MeshId.Cylinder, new Vector3(0.26f, 0.12f, 0.26f), new Vector3(0f, Height + 0.05f, -0.28f), RotateX(world), new Color(120, 190, 255, 255));
                lib.Draw(MeshId.Cube, new Vector3(0.14f, 0.08f, 0.2f), new Vector3(0.18f, Height + 0.27f, -0.1f), world, new Color(255, 230, 120, 255));
                break;
            case GateKind.Dance:
                Arch(lib, world, width, new Color(170, 70, 220, 255));
                int shift = (int)(context.Time * 4f);
                for (int i = 0; i < 4; i++)
                {
                    float x = (i - 1.5f) * width / 4f;
                    lib.Draw(MeshId.Cube, new Vector3(width / 4.4f, 0.16f, 0.06f), new Vector3(x, Height + 0.02f, -0.13f), world, Disco[(i + shift) % Disco.Length]);
                }
                Matrix4x4 ball = Matrix4x4.CreateRotationY(context.Time * 1.5f) * Matrix4x4.CreateTranslation(0f, Height - 0.45f, 0f) * world;
                lib.Draw(MeshId.Sphere, new Vector3(0.4f, 0.4f, 0.4f), Vector3.Zero, ball, new Color(215, 220, 235, 255));
                lib.Draw(MeshId.Cube, new Vector3(0.02f, 0.3f, 0.02f), new Vector3(0f, Height - 0.15f, 0f), world, new Color(60, 60, 70, 255));
                break;
        }
    }

    /// <summary>
    /// An add or subtract gate: a low coloured frame with a see-through panel, and in front of it a
    /// sign on the road, a plus or a minus and one white person per member, which the camera above
    /// reads at a glance.
    /// </summary>
    private static void SignGate(VisualLibrary lib, in Matrix4x4 world, float width, Color color, bool adds, int members)
    {
        const float frame = 1.7f;
        const float plate = 1.4f;
        const int maxShown = 3;
        float half = width * 0.5f;
        Color dark = RaylibSpace.Scale(color, 0.7f);
        lib.Draw(MeshId.Cube, new Vector3(0.18f, frame, 0.18f), new Vector3(-half, frame * 0.5f, 0f), world, dark);
        lib.Draw(MeshId.Cube, new Vector3(0.18f, frame, 0.18f), new Vector3(half, frame * 0.5f, 0f), world, dark);
        lib.Draw(MeshId.Cube, new Vector3(width + 0.18f, 0.3f, 0.2f), new Vector3(0f, frame, 0f), world, color);
        lib.Draw(MeshId.Cube, new Vector3(width, frame - 0.15f, 0.04f), new Vector3(0f, (frame - 0.15f) * 0.5f, 0f), world, RaylibSpace.WithAlpha(color, 0.45f));

        float z = -plate * 0.5f - 0.2f;
        lib.Draw(MeshId.Cube, new Vector3(width, 0.02f, plate), new Vector3(0f, 0.012f, z), world, dark);
        lib.Draw(MeshId.Cube, new Vector3(width - 0.14f, 0.02f, plate - 0.14f), new Vector3(0f, 0.018f, z), world, color);
        float signX = -half + 0.42f;
        lib.Draw(MeshId.Cube, new Vector3(0.56f, 0.02f, 0.16f), new Vector3(signX, 0.03f, z), world, White);
        if (adds) lib.Draw(MeshId.Cube, new Vector3(0.16f, 0.02f, 0.56f), new Vector3(signX, 0.03f, z), world, White);
        int shown = Math.Min(members, maxShown);
        float step = (width - 0.95f) / maxShown;
        for (int i = 0; i < shown; i++)
        {
            float x = signX + 0.55f + step * (i + 0.5f);
            lib.Draw(MeshId.Cylinder, new Vector3(0.26f, 0.02f, 0.26f), new Vector3(x, 0.03f, z + 0.3f), world, White);
            lib.Draw(MeshId.Cube, new Vector3(0.34f, 0.02f, 0.46f), new Vector3(x, 0.03f, z - 0.14f), world, White);
        }
    }

    private static Matrix4x4 RotateX(in Matrix4x4 world) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * world;

    private static void Arch(VisualLibrary lib, in Matrix4x4 world, float width, Color color)
    {
        float half = width * 0.5f;
        Color dark = RaylibSpace.Scale(color, 0.75f);
        lib.Draw(MeshId.Cube, new Vector3(0.16f, Height, 0.16f), new Vector3(-half, Height * 0.5f, 0f), world, dark);
        lib.Draw(MeshId.Cube, new Vector3(0.16f, Height, 0.16f), new Vector3(half, Height * 0.5f, 0f), world, dark);
        lib.Draw(MeshId.Cube, new Vector3(width + 0.16f, 0.6f, 0.16f), new Vector3(0f, Height, 0f), world, color);
        lib.Draw(MeshId.Cube, new Vector3(width, Height - 0.3f, 0.04f), new Vector3(0f, (Height - 0.3f) * 0.5f, 0f), world, RaylibSpace.WithAlpha(color, 0.3f));
    }

    private static void Puddle(VisualLibrary lib, in Matrix4x4 world, float width, float depth, float time)
    {
        // A darker rim and two overlapping pools, so the puddle reads as water rather than a blue tile.
        lib.Draw(MeshId.Cylinder, new Vector3(width * 1.04f, 0.025f, depth * 1.04f), new Vector3(0f, 0.015f, 0f), world, new Color(40, 95, 180, 255));
        lib.Draw(MeshId.Cylinder, new Vector3(width * 0.92f, 0.03f, depth * 0.8f), new Vector3(-width * 0.03f, 0.02f, depth * 0.06f), world, new Color(70, 155, 240, 255));
        lib.Draw(MeshId.Cylinder, new Vector3(width * 0.55f, 0.032f, depth * 0.5f), new Vector3(width * 0.18f, 0.022f, -depth * 0.18f), world, new Color(95, 175, 250, 255));
        float ripple = time * 0.7f % 1f;
        lib.Draw(MeshId.Cylinder, new Vector3(width * (0.3f + ripple * 0.6f), 0.035f, depth * (0.3f + ripple * 0.6f)), new Vector3(0f, 0.025f, 0f), world, new Color(190, 230, 255, (int)(200 * (1f - ripple))));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * width * 0.28f;
            lib.Draw(MeshId.Cone, new Vector3(0.22f, 0.5f, 0.22f), new Vector3(x, 0.25f, depth * 0.3f - i * depth * 0.25f), world, new Color(120, 190, 250, 255));
        }
    }

    private static void Shop(VisualLibrary lib, in Matrix4x4 world)
    {
        var wood = new Color(200, 150, 100, 255);
        lib.Draw(MeshId.Cube, new Vector3(1.6f, 1f, 1f), new Vector3(0f, 0.5f, 0f), world, wood);
        lib.Draw(MeshId.Cube, new Vector3(1.7f, 0.08f, 1.1f), new Vector3(0f, 1.04f, 0f), world, new Color(240, 230, 210, 255));
        lib.Draw(MeshId.Cube, new Vector3(0.1f, 1.3f, 0.1f), new Vector3(-0.75f, 1.7f, 0.4f), world, wood);
        lib.Draw(MeshId.Cube, new Vector3(0.1f, 1.3f, 0.1f), new Vector3(0.75f, 1.7f, 0.4f), world, wood);
        for (int i = 0; i < 6; i++)
        {
            Color stripe = i % 2 == 0 ? new Color(235, 70, 80, 255) : new Color(250, 250, 250, 255);
            lib.Draw(MeshId.Cube, new Vector3(0.3f, 0.08f, 1.3f), new Vector3(-0.75f + 0.3f * i, 2.35f, 0.1f), world, stripe);
        }
        lib.Draw(MeshId.Sphere, new Vector3(0.25f, 0.25f, 0.25f), new Vector3(-0.4f, 1.2f, -0.2f), world, new Color(255, 200, 60, 255));
        lib.Draw(MeshId.Sphere, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0.1f, 1.19f, -0.1f), world, new Color(240, 110, 70, 255));
    }
}
