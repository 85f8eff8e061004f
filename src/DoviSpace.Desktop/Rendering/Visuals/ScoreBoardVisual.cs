using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;
using Material = DoviSpace.Platform.Engine.Rendering.Material;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// A judge's board on two legs, its face towards -z. The face takes the colour of material slot 0
/// and shows a green tick when that material means right, a red cross when it means wrong, nothing before.
/// </summary>
public sealed class ScoreBoardVisual : IVisual
{
    private static readonly Color Neutral = new(235, 235, 240, 255);
    private static readonly Color Right = Palette.BoardRight;
    private static readonly Color Wrong = Palette.BoardWrong;
    private static readonly Color Frame = new(50, 50, 60, 255);

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        Material? material = renderer.GetMaterial(0);
        BoardVerdict verdict = VerdictOf(material);
        Color face = verdict switch
        {
            BoardVerdict.Right => Right,
            BoardVerdict.Wrong => Wrong,
            _ => Neutral,
        };
        // A verdict is drawn in the palette's colours, which every player tells apart; any other colour as the material has it.
        if (verdict == BoardVerdict.None && material is not null && material.Color != ColorRgba.White) face = RaylibSpace.ToColor(material.Color);

        lib.Draw(MeshId.Cube, new Vector3(0.1f, 1.6f, 0.1f), new Vector3(-0.55f, 0.8f, 0.05f), world, Frame);
        lib.Draw(MeshId.Cube, new Vector3(0.1f, 1.6f, 0.1f), new Vector3(0.55f, 0.8f, 0.05f), world, Frame);
        lib.Draw(MeshId.Cube, new Vector3(1.7f, 1.3f, 0.14f), new Vector3(0f, 2.2f, 0.05f), world, Frame);
        lib.Draw(MeshId.Cube, new Vector3(1.56f, 1.16f, 0.04f), new Vector3(0f, 2.2f, -0.04f), world, face);
        if (verdict == BoardVerdict.Right)
            lib.Draw(MeshId.Tick, new Vector3(0.9f, 0.9f, 0.5f), new Vector3(0f, 2.2f, -0.08f), world, Color.White);
        else if (verdict == BoardVerdict.Wrong)
            lib.Draw(MeshId.Cross, new Vector3(0.85f, 0.85f, 0.5f), new Vector3(0f, 2.2f, -0.08f), world, Color.White);
    }

    /// <summary>Right or wrong by the material's name, else by which of green and red dominates its colour.</summary>
    public static BoardVerdict VerdictOf(Material? material)
    {
        if (material is null) return BoardVerdict.None;
        if (material.Name.Contains("right", StringComparison.OrdinalIgnoreCase)) return BoardVerdict.Right;
        if (material.Name.Contains("wrong", StringComparison.OrdinalIgnoreCase)) return BoardVerdict.Wrong;
        ColorRgba c = material.Color;
        if (c.G > c.R * 1.3f && c.G > c.B) return BoardVerdict.Right;
        if (c.R > c.G * 1.3f && c.R > c.B) return BoardVerdict.Wrong;
        return BoardVerdict.None;
    }
}
