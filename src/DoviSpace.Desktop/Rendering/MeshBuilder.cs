using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// Collects coloured triangles in the engine's frame and uploads them once as one Raylib mesh
/// (mirrored into Raylib's frame, windings kept facing outwards). Used for merged scenery and
/// for shapes the generators do not make.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];

    public int VertexCount => _positions.Count;

    /// <summary>One triangle; the normal is the face normal unless given.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3? normal = null)
    {
        Vector3 n = normal ?? Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (float.IsNaN(n.X)) n = Vector3.UnitY;
        foreach (Vector3 p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(Vector2.Zero);
            _colors.Add(color);
        }
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        AddTriangle(a, b, c, color, outward);
        AddTriangle(a, c, d, color, outward);
    }

    /// <summary>A box of the given size centred at <paramref name="center"/>, turned by <paramref name="yawDegrees"/> about y.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f) =>
        AddBox(center, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));

    /// <summary>A box of the given size centred at <paramref name="center"/>, turned by <paramref name="turn"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion turn)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), turn);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, N(0, 1, 0));
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), color, N(0, -1, 0));
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), color, N(0, 0, 1));
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, N(0, 0, -1));
        AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), color, N(1, 0, 0));
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, N(-1, 0, 0));
    }

    /// <summary>An upright cone or cylinder from <paramref name="baseCenter"/> up by <paramref name="height"/>.</summary>
    public void AddCone(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments;
            float a1 = (i + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0));
            Vector3 d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 top = baseCenter + new Vector3(0f, height, 0f);
            Vector3 b0 = baseCenter + d0 * bottomRadius, b1 = baseCenter + d1 * bottomRadius;
            Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
            Vector3 side = Vector3.Normalize((d0 + d1) * 0.5f * height + new Vector3(0f, bottomRadius - topRadius, 0f));
            AddQuad(b0, t0, t1, b1, color, side);
            AddTriangle(top, t1, t0, color, Vector3.UnitY);
            AddTriangle(baseCenter, b0, b1, color, -Vector3.UnitY);
        }
    }

    /// <summary>A flat disc facing up whose texture coordinates run 0..1 across it (for soft blobs).</summary>
    public void AddDisc(Vector3 center, float radius, int segments, Color color)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments;
            float a1 = (i + 1) * MathF.Tau / segments;
            Vector2 e0 = new(MathF.Cos(a0), MathF.Sin(a0));
            Vector2 e1 = new(MathF.Cos(a1), MathF.Sin(a1));
            AddTriangle(center, center + new Vector3(e1.X, 0f, e1.Y) * radius, center + new Vector3(e0.X, 0f, e0.Y) * radius, color, Vector3.UnitY);
            int last = _uvs.Count - 3;
            _uvs[last] = new Vector2(0.5f, 0.5f);
            _uvs[last + 1] = new Vector2(0.5f + e1.X * 0.5f, 0.5f + e1.Y * 0.5f);
            _uvs[last + 2] = new Vector2(0.5f + e0.X * 0.5f, 0.5f + e0.Y * 0.5f);
        }
    }

    /// <summary>Uploads the triangles as a mesh in Raylib's frame; the builder can be reused afterwards.</summary>
    public Mesh Upload()
    {
        if (_positions.Count == 0) AddTriangle(Vector3.Zero, Vector3.Zero, Vector3.Zero, new Color(0, 0, 0, 0), Vector3.UnitY);
        Mesh mesh = UploadTriangles([.. Enumerable.Range(0, _positions.Count / 3).Select(triangle => triangle * 3)]);
        Clear();
        return mesh;
    }

    /// <summary>
    /// Uploads the triangles cut across z into <paramref name="count"/> slices of <paramref name="length"/>
    /// from z = 0, each triangle in the slice its middle lies in, and one more slice of the triangles
    /// longer than a slice; each slice with the bounds of its corners in the engine's frame. Slices
    /// without triangles are left out. The builder can be reused afterwards.
    /// </summary>
    public List<(Mesh Mesh, BoundingBox Bounds)> UploadSlices(float length, int count)
    {
        var corners = new List<int>[count + 1];
        for (int i = 0; i <= count; i++) corners[i] = [];
        for (int first = 0; first < _positions.Count; first += 3)
        {
            Vector3 a = _positions[first], b = _positions[first + 1], c = _positions[first + 2];
            float reach = MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
            int slice = reach > length ? count : Math.Clamp((int)MathF.Floor((a.Z + b.Z + c.Z) / 3f / length), 0, count - 1);
            corners[slice].Add(first);
        }
        var slices = new List<(Mesh, BoundingBox)>();
        foreach (List<int> triangles in corners)
        {
            if (triangles.Count == 0) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (int first in triangles)
                for (int k = 0; k < 3; k++)
                {
                    min = Vector3.Min(min, _positions[first + k]);
                    max = Vector3.Max(max, _positions[first + k]);
                }
            slices.Add((UploadTriangles(triangles), new BoundingBox(min, max)));
        }
        Clear();
        return slices;
    }

    /// <summary>The triangles starting at these corners, as a mesh in Raylib's frame.</summary>
    private unsafe Mesh UploadTriangles(IReadOnlyList<int> firstCorners)
    {
        int count = firstCorners.Count * 3;
        var mesh = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        mesh.Vertices = Raylib.New<float>((uint)(count * 3));
        mesh.Normals = Raylib.New<float>((uint)(count * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(count * 2));
        mesh.Colors = Raylib.New<byte>((uint)(count * 4));
        for (int triangle = 0; triangle < firstCorners.Count; triangle++)
        {
            int tri = firstCorners[triangle];
            Vector3 a = RaylibSpace.Point(_positions[tri]);
            Vector3 b = RaylibSpace.Point(_positions[tri + 1]);
            Vector3 c = RaylibSpace.Point(_positions[tri + 2]);
            Vector3 n = RaylibSpace.Point(_normals[tri]);
            // Mirroring turns windings inside out; put each face back to counter-clockwise seen from its normal.
            bool swap = Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f;
            for (int k = 0; k < 3; k++)
            {
                int source = tri + (swap && k > 0 ? 3 - k : k);
                Vector3 p = RaylibSpace.Point(_positions[source]);
                Vector3 normal = RaylibSpace.Point(_normals[source]);
                int v = triangle * 3 + k;
                mesh.Vertices[v * 3] = p.X;
                mesh.Vertices[v * 3 + 1] = p.Y;
                mesh.Vertices[v * 3 + 2] = p.Z;
                mesh.Normals[v * 3] = normal.X;
                mesh.Normals[v * 3 + 1] = normal.Y;
                mesh.Normals[v * 3 + 2] = normal.Z;
                mesh.TexCoords[v * 2] = _uvs[source].X;
                mesh.TexCoords[v * 2 + 1] = _uvs[source].Y;
                Color color = _colors[source];
                mesh.Colors[v * 4] = color.R;
                mesh.Colors[v * 4 + 1] = color.G;
                mesh.Colors[v * 4 + 2] = color.B;
                mesh.Colors[v * 4 + 3] = color.A;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
    }
}
