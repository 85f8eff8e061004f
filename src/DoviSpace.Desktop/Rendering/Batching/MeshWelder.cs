using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Batching;

/// <summary>
/// Turns a mesh of separate triangles into an indexed one whose corners with the same position,
/// normal and colour are one vertex: the same surface and shading, a fraction of the vertices to
/// transform (a generated sphere repeats every corner up to six times, a box every corner of a face
/// twice). Texture coordinates are those of the first corner: for meshes drawn without a texture.
/// </summary>
public static unsafe class MeshWelder
{
    /// <summary>The welded copy, uploaded; <paramref name="source"/> is unloaded.</summary>
    public static Mesh Weld(Mesh source)
    {
        int corners = source.VertexCount;
        var firstOf = new Dictionary<(Vector3 Position, Vector3 Normal, uint Color), int>(corners);
        var vertexOf = new int[corners];
        var kept = new List<int>(corners);
        for (int i = 0; i < corners; i++)
        {
            var key = (Read3(source.Vertices, i), source.Normals is null ? Vector3.Zero : Read3(source.Normals, i), source.Colors is null ? 0u : ((uint*)source.Colors)[i]);
            if (!firstOf.TryGetValue(key, out int vertex))
            {
                vertex = kept.Count;
                firstOf[key] = vertex;
                kept.Add(i);
            }
            vertexOf[i] = vertex;
        }
        if (kept.Count > ushort.MaxValue) return source;

        int indexCount = source.TriangleCount * 3;
        var mesh = new Mesh { VertexCount = kept.Count, TriangleCount = source.TriangleCount };
        mesh.Vertices = Raylib.New<float>((uint)(kept.Count * 3));
        if (source.Normals is not null) mesh.Normals = Raylib.New<float>((uint)(kept.Count * 3));
        if (source.TexCoords is not null) mesh.TexCoords = Raylib.New<float>((uint)(kept.Count * 2));
        if (source.Colors is not null) mesh.Colors = Raylib.New<byte>((uint)(kept.Count * 4));
        for (int v = 0; v < kept.Count; v++)
        {
            int from = kept[v];
            for (int k = 0; k < 3; k++) mesh.Vertices[v * 3 + k] = source.Vertices[from * 3 + k];
            if (mesh.Normals is not null) for (int k = 0; k < 3; k++) mesh.Normals[v * 3 + k] = source.Normals[from * 3 + k];
            if (mesh.TexCoords is not null) for (int k = 0; k < 2; k++) mesh.TexCoords[v * 2 + k] = source.TexCoords[from * 2 + k];
            if (mesh.Colors is not null) for (int k = 0; k < 4; k++) mesh.Colors[v * 4 + k] = source.Colors[from * 4 + k];
        }
        mesh.Indices = Raylib.New<ushort>((uint)indexCount);
        for (int i = 0; i < indexCount; i++)
        {
            int corner = source.Indices is null ? i : source.Indices[i];
            mesh.Indices[i] = (ushort)vertexOf[corner];
        }
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(source);
        return mesh;
    }

    private static Vector3 Read3(float* values, int index) => new(values[index * 3], values[index * 3 + 1], values[index * 3 + 2]);
}
