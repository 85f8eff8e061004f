using System.Numerics;
using DoviSpace.Desktop.Rendering.Batching;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// Grass, trees, fences, lamps and houses beside a 5-unit road over Size.Z units centred on the
/// object, from merged tiles drawn where the view reaches, over a ground that runs on past the ends.
/// </summary>
public sealed class SceneryVisual : IVisual
{
    /// <summary>How far a tile's grass and houses reach to each side of the road, and how high its trees stand.</summary>
    private static readonly Vector3 TileHalfReach = new(42f, 4f, ProceduralMeshes.SceneryTileLength * 0.5f);

    private static readonly Color Ground = new(104, 176, 78, 255);

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        VisualLibrary lib = context.Library;
        float length = renderer.Size.Z > 1f ? renderer.Size.Z : ProceduralMeshes.SceneryTileLength;
        var ground = new Vector3(400f, 0.1f, length + 400f);
        lib.Draw(MeshId.Cube, ground, new Vector3(0f, -0.16f, 0f), world, Ground, DrawPass.Underlay);
        context.Ground.AddTopFace(world, new Vector3(0f, -0.16f + ground.Y * 0.5f, 0f), ground.X * 0.5f, ground.Z * 0.5f);
        const float tile = ProceduralMeshes.SceneryTileLength;
        for (float start = 0f; start < length; start += tile)
        {
            float z = -length * 0.5f + start;
            if (!context.View.SeesBox(world, new Vector3(0f, TileHalfReach.Y, z + tile * 0.5f), TileHalfReach)) continue;
            Matrix4x4 placed = Matrix4x4.CreateTranslation(0f, 0f, z) * world;
            foreach (MeshSlice slice in lib.ScenerySlices)
                if (context.View.SeesBox(placed, slice.Centre, slice.HalfExtents)) lib.Draw(slice, placed, Color.White, DrawPass.Surface);
        }
    }
}
