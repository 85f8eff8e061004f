/*
 * Draws one accessory as a few scaled primitives, each placed by size and offset in the frame of
 * the head or torso. CharacterVisual passes the matrices it has just posed, so the accessory
 * follows the body with no animation of its own. In the head frame the skull spans y 0 to 0.32 and
 * the face looks along +Z; offsets here depend on those proportions and must change with them.
 */
using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>The accessory of the singer's outfit, built from the same low-poly parts as the characters and placed on the posed head or torso.</summary>
public static class AccessoryParts
{
    /// <summary>
    /// Fixed colours that ignore the outfit: Lens also colours the headphone band, Gem the bow's
    /// knot and the top hat's ribbon.
    /// </summary>
    private static readonly Color Lens = new(20, 20, 28, 255);
    private static readonly Color Gem = new(230, 40, 80, 255);

    public static void Draw(VisualLibrary lib, OutfitAccessory accessory, Color color, in Matrix4x4 head, in Matrix4x4 torso)
    {
        // None matches no case and draws nothing, as would a new value without a case.
        switch (accessory)
        {
            case OutfitAccessory.Cap:
                lib.Draw(MeshId.Cylinder, new Vector3(0.34f, 0.1f, 0.34f), new Vector3(0f, 0.31f, 0f), head, color);
                lib.Draw(MeshId.Cube, new Vector3(0.24f, 0.025f, 0.16f), new Vector3(0f, 0.28f, 0.19f), head, color);
                break;
            case OutfitAccessory.Sunglasses:
                // Centred on the eyes at x = ±0.065; the front at z = 0.17 covers theirs at 0.155.
                lib.Draw(MeshId.Cube, new Vector3(0.1f, 0.06f, 0.03f), new Vector3(-0.065f, 0.18f, 0.155f), head, Lens);
                lib.Draw(MeshId.Cube, new Vector3(0.1f, 0.06f, 0.03f), new Vector3(0.065f, 0.18f, 0.155f), head, Lens);
                lib.Draw(MeshId.Cube, new Vector3(0.3f, 0.02f, 0.02f), new Vector3(0f, 0.2f, 0.155f), head, color);
                break;
            case OutfitAccessory.Crown:
                lib.Draw(MeshId.Cylinder, new Vector3(0.24f, 0.09f, 0.24f), new Vector3(0f, 0.38f, 0f), head, color);
                // Three points at x = -0.08, 0 and 0.08; their bases at y = 0.42 sink just below
                // the band's top at 0.425.
                for (int i = -1; i <= 1; i++)
                    lib.Draw(MeshId.Cone, new Vector3(0.07f, 0.1f, 0.07f), new Vector3(i * 0.08f, 0.47f, 0.07f), head, color);
                lib.Draw(MeshId.Cube, new Vector3(0.04f, 0.04f, 0.02f), new Vector3(0f, 0.38f, 0.12f), head, Gem);
                break;
            case OutfitAccessory.Headphones:
                lib.Draw(MeshId.Cube, new Vector3(0.38f, 0.04f, 0.06f), new Vector3(0f, 0.36f, 0f), head, Lens);
                lib.Draw(MeshId.Cube, new Vector3(0.06f, 0.13f, 0.13f), new Vector3(-0.18f, 0.19f, 0f), head, color);
                lib.Draw(MeshId.Cube, new Vector3(0.06f, 0.13f, 0.13f), new Vector3(0.18f, 0.19f, 0f), head, color);
                break;
            case OutfitAccessory.Bow:
                lib.Draw(MeshId.Cube, new Vector3(0.11f, 0.09f, 0.05f), new Vector3(-0.08f, 0.36f, -0.06f), head, color);
                lib.Draw(MeshId.Cube, new Vector3(0.11f, 0.09f, 0.05f), new Vector3(0.08f, 0.36f, -0.06f), head, color);
                // Fills the gap between the loops, which end at x = ±0.025.
                lib.Draw(MeshId.Cube, new Vector3(0.05f, 0.05f, 0.06f), new Vector3(0f, 0.36f, -0.06f), head, Gem);
                break;
            case OutfitAccessory.Scarf:
                // Hung on the torso so that it stays put when the head turns.
                lib.Draw(MeshId.Cube, new Vector3(0.44f, 0.1f, 0.3f), new Vector3(0f, 0.57f, 0f), torso, color);
                lib.Draw(MeshId.Cube, new Vector3(0.1f, 0.24f, 0.04f), new Vector3(0.1f, 0.42f, 0.14f), torso, color);
                break;
            case OutfitAccessory.TopHat:
                lib.Draw(MeshId.Cylinder, new Vector3(0.42f, 0.03f, 0.42f), new Vector3(0f, 0.33f, 0f), head, color);
                lib.Draw(MeshId.Cylinder, new Vector3(0.27f, 0.3f, 0.27f), new Vector3(0f, 0.49f, 0f), head, color);
                // Slightly wider than the hat's body (0.28 against 0.27), or it would be hidden
                // inside it.
                lib.Draw(MeshId.Cylinder, new Vector3(0.28f, 0.05f, 0.28f), new Vector3(0f, 0.38f, 0f), head, Gem);
                break;
        }
    }
}
