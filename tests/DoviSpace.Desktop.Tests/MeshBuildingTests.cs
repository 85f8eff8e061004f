using System.Numerics;
using DoviSpace.Desktop.Rendering;
using DoviSpace.Desktop.Rendering.Batching;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>Merged meshes keep every triangle and colour when they are welded and cut into slices (uploading needs the window).</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class MeshBuildingTests(WindowFixture fixture)
{
    [DisplayFact]
    public void Welding_joins_corners_only_where_their_colours_agree_too() => fixture.OnWindowThread(() =>
    {
        // Two stripes of grass side by side: along their shared edge the corners lie alike and face alike.
        var builder = new MeshBuilder();
        var light = new Color(112, 186, 84, 255);
        var dark = new Color(92, 164, 70, 255);
        builder.AddBox(new Vector3(0f, 0f, 5f), new Vector3(4f, 0.1f, 10f), light);
        builder.AddBox(new Vector3(0f, 0f, 15f), new Vector3(4f, 0.1f, 10f), dark);
        Mesh welded = MeshWelder.Weld(builder.Upload());
        try
        {
            // A box has 24 corners of its own (4 per face); none is shared with the other colour.
            Assert.Equal(48, welded.VertexCount);
            for (int triangle = 0; triangle < welded.TriangleCount; triangle++)
            {
                uint first = ColourOf(welded, welded.Indices[triangle * 3]);
                Assert.Equal(first, ColourOf(welded, welded.Indices[triangle * 3 + 1]));
                Assert.Equal(first, ColourOf(welded, welded.Indices[triangle * 3 + 2]));
            }
        }
        finally
        {
            Raylib.UnloadMesh(welded);
        }
    });

    [DisplayFact]
    public void The_slices_of_a_scenery_tile_hold_each_of_its_triangles_once_within_their_bounds() => fixture.OnWindowThread(() =>
    {
        var builder = new MeshBuilder();
        ProceduralMeshes.Scenery(builder);
        int triangles = builder.VertexCount / 3;
        List<(Mesh Mesh, BoundingBox Bounds)> slices = builder.UploadSlices(ProceduralMeshes.SceneryTileLength / 5f, 5);
        try
        {
            Assert.Equal(triangles, slices.Sum(slice => slice.Mesh.TriangleCount));
            Assert.InRange(slices.Count, 5, 6);
            foreach ((Mesh mesh, BoundingBox bounds) in slices)
                for (int v = 0; v < mesh.VertexCount; v++)
                {
                    // Meshes are uploaded in Raylib's frame (x mirrored); the bounds are the engine's.
                    var corner = new Vector3(-mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
                    Assert.Equal(corner, Vector3.Clamp(corner, bounds.Min, bounds.Max));
                }
            // Only the slice of the long pieces (the verge and the fence rail) runs the tile's whole length.
            Assert.Single(slices, slice => slice.Bounds.Max.Z - slice.Bounds.Min.Z > ProceduralMeshes.SceneryTileLength * 0.5f);
        }
        finally
        {
            foreach ((Mesh mesh, _) in slices) Raylib.UnloadMesh(mesh);
        }
    });

    private static uint ColourOf(Mesh mesh, int vertex) => ((uint*)mesh.Colors)[vertex];
}
