using System.Numerics;
using DoviSpace.Desktop.Rendering.Batching;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// The track: asphalt of Size.X by Size.Z centred on the object, white edges, red and white kerbs and
/// dashed lanes. The dashes are tiles, drawn where the view reaches; all of it is drawn after what
/// stands on it.
/// </summary>
public sealed class RoadVisual : IVisual
{
    private static readonly Color Asphalt = new(92, 96, 110, 255);
    private static readonly Color Edge = new(245, 245, 240, 255);
    private static readonly Color KerbRed = new(220, 70, 70, 255);

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        float width = renderer.Size.X > 0f ? renderer.Size.X : 5f;
        float length = renderer.Size.Z > 0f ? renderer.Size.Z : 100f;
        lib.Draw(MeshId.Cube, new Vector3(width, 0.1f, length), new Vector3(0f, -0.05f, 0f), world, Asphalt, DrawPass.Surface);
        float edge = width * 0.5f - 0.15f;
        lib.Draw(MeshId.Cube, new Vector3(0.12f, 0.02f, length), new Vector3(-edge, 0.005f, 0f), world, Edge, DrawPass.Surface);
        lib.Draw(MeshId.Cube, new Vector3(0.12f, 0.02f, length), new Vector3(edge, 0.005f, 0f), world, Edge, DrawPass.Surface);
        lib.Draw(MeshId.Cube, new Vector3(0.2f, 0.08f, length), new Vector3(-width * 0.5f - 0.1f, 0f, 0f), world, KerbRed, DrawPass.Surface);
        lib.Draw(MeshId.Cube, new Vector3(0.2f, 0.08f, length), new Vector3(width * 0.5f + 0.1f, 0f, 0f), world, KerbRed, DrawPass.Surface);

        const float tile = ProceduralMeshes.SceneryTileLength;
        for (float start = 0f; start < length; start += tile)
        {
            float part = MathF.Min(tile, length - start) / tile;
            float z = -length * 0.5f + start;
            if (!context.View.SeesBox(world, new Vector3(0f, 0f, z + part * tile * 0.5f), new Vector3(width * 0.5f, 0.1f, part * tile * 0.5f))) continue;
            Matrix4x4 placed = Matrix4x4.CreateScale(width, 0.02f, part) * Matrix4x4.CreateTranslation(0f, 0.01f, z) * world;
            foreach (MeshSlice slice in lib.LaneDashSlices)
                if (context.View.SeesBox(placed, slice.Centre, slice.HalfExtents)) lib.Draw(slice, placed, Edge, DrawPass.Surface);
        }
    }
}
