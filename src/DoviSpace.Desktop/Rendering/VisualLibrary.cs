using System.Collections.Immutable;
using System.Numerics;
using DoviSpace.Desktop.Rendering.Batching;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The meshes and the lit shaders every visual draws with, built once when the window opens.
/// Opaque parts and shadow blobs are gathered by mesh and drawn in instanced batches by
/// <see cref="Flush"/>; see-through parts are queued and drawn one by one after them, in order,
/// without writing depth.
/// </summary>
public sealed unsafe class VisualLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly LitShader _lit = new(ShaderSource.LitVertex, ShaderSource.LitFragment, instanced: false);
    private readonly LitShader _instancedSmooth = new(ShaderSource.InstancedVertex, ShaderSource.LitFragment, instanced: true);
    private readonly LitShader _instancedFlat = new(ShaderSource.InstancedFlatVertex, ShaderSource.FlatFragment, instanced: true);
    private readonly LitShader _instancedBlob = new(ShaderSource.InstancedVertex, ShaderSource.BlobFragment, instanced: true);
    private readonly Material[] _opaqueMaterials;
    private readonly Material[] _blobMaterials;
    private readonly InstanceBatches[] _opaque;
    private readonly InstanceBatches _blobs;
    private QueuedDraw[] _queue = new QueuedDraw[256];
    private int _queued;

    public VisualLibrary()
    {
        var meshes = new Mesh[Enum.GetValues<MeshId>().Length];
        var builder = new MeshBuilder();
        meshes[(int)MeshId.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)MeshId.Sphere] = MeshWelder.Weld(Raylib.GenMeshSphere(0.5f, 8, 10));
        builder.AddCone(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, 12, Color.White);
        meshes[(int)MeshId.Cylinder] = MeshWelder.Weld(builder.Upload());
        builder.AddCone(new Vector3(0f, -0.5f, 0f), 0.5f, 0.001f, 1f, 14, Color.White);
        meshes[(int)MeshId.Cone] = MeshWelder.Weld(builder.Upload());
        builder.AddDisc(Vector3.Zero, 0.5f, 20, Color.White);
        meshes[(int)MeshId.Disc] = builder.Upload();
        ProceduralMeshes.Checker(builder);
        meshes[(int)MeshId.Checker] = MeshWelder.Weld(builder.Upload());
        ProceduralMeshes.Tick(builder);
        meshes[(int)MeshId.Tick] = MeshWelder.Weld(builder.Upload());
        ProceduralMeshes.Cross(builder);
        meshes[(int)MeshId.Cross] = MeshWelder.Weld(builder.Upload());
        ProceduralMeshes.Plus(builder);
        meshes[(int)MeshId.Plus] = MeshWelder.Weld(builder.Upload());
        ProceduralMeshes.Note(builder);
        meshes[(int)MeshId.Note] = MeshWelder.Weld(builder.Upload());
        ProceduralMeshes.Star(builder);
        meshes[(int)MeshId.Star] = MeshWelder.Weld(builder.Upload());

        var all = new List<Mesh>(meshes);
        ProceduralMeshes.Scenery(builder);
        ScenerySlices = Slices(builder, all);
        ProceduralMeshes.LaneDashes(builder);
        LaneDashSlices = Slices(builder, all);
        _meshes = [.. all];
        // Faces of flat meshes are lit alike all over, so their light is worked out at the corners; the sphere's is per pixel.
        _opaqueMaterials = [.. Enumerable.Range(0, _meshes.Length).Select(mesh => mesh == (int)MeshId.Sphere ? _instancedSmooth.Material : _instancedFlat.Material)];
        _blobMaterials = [.. Enumerable.Repeat(_instancedBlob.Material, _meshes.Length)];
        // Room from the start for a level's worth of parts in front and a few surfaces, so play does not grow it.
        _opaque = [.. Enum.GetValues<DrawPass>().Select(pass => new InstanceBatches(_meshes.Length, pass == DrawPass.Front ? 1024 : 16))];
        _blobs = new InstanceBatches(_meshes.Length, 256);
    }

    /// <summary>A tile of scenery (<see cref="ProceduralMeshes.Scenery"/>) in slices along the track.</summary>
    public ImmutableArray<MeshSlice> ScenerySlices { get; }

    /// <summary>A tile of lane dashes (<see cref="ProceduralMeshes.LaneDashes"/>) in slices along the track.</summary>
    public ImmutableArray<MeshSlice> LaneDashSlices { get; }

    /// <summary>Mesh draws since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sets the light and fog for this frame's scene; the view position is in the engine's frame.</summary>
    public void BeginFrame(Vector3 viewPosition, Color fog, float fogDensity)
    {
        DrawCalls = 0;
        _queued = 0;
        foreach (InstanceBatches pass in _opaque) pass.Clear();
        _blobs.Clear();
        Vector3 light = Vector3.Normalize(RaylibSpace.Point(new Vector3(0.35f, 0.85f, -0.4f)));
        Vector3 ambient = new(0.52f, 0.54f, 0.6f);
        Vector3 view = RaylibSpace.Point(viewPosition);
        Vector3 fogColor = new(fog.R / 255f, fog.G / 255f, fog.B / 255f);
        foreach (LitShader shader in (ReadOnlySpan<LitShader>)[_lit, _instancedSmooth, _instancedFlat])
            shader.SetFrame(light, ambient, view, fogColor, fogDensity);
    }

    /// <summary>Adds an opaque mesh placed by an engine world matrix to its batch, drawn in <paramref name="pass"/>.</summary>
    public void Draw(MeshId mesh, in Matrix4x4 engineWorld, Color color, DrawPass pass = DrawPass.Front)
    {
        // The opaque batches are drawn without blending, so whatever lets anything through goes with the see-through parts.
        if (color.A < 255) Queue(mesh, engineWorld, color);
        else _opaque[(int)pass].Add((int)mesh, RaylibSpace.ToDrawMatrix(engineWorld), color);
    }

    /// <summary>Adds a slice of a long opaque mesh placed by an engine world matrix to its batch, drawn in <paramref name="pass"/>.</summary>
    public void Draw(in MeshSlice slice, in Matrix4x4 engineWorld, Color color, DrawPass pass) =>
        _opaque[(int)pass].Add(slice.Mesh, RaylibSpace.ToDrawMatrix(engineWorld), color);

    /// <summary>Draws a mesh of the given size, centred at <paramref name="offset"/> in the frame of <paramref name="parent"/>.</summary>
    public void Draw(MeshId mesh, Vector3 size, Vector3 offset, in Matrix4x4 parent, Color color, DrawPass pass = DrawPass.Front)
    {
        Draw(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * parent, color, pass);
    }

    /// <summary>Queues a see-through mesh; drawn by <see cref="Flush"/>.</summary>
    public void DrawTransparent(MeshId mesh, in Matrix4x4 engineWorld, Color color) => Queue(mesh, engineWorld, color);

    /// <summary>Adds a soft round shadow on the ground at an engine point; blobs are drawn after the opaque parts.</summary>
    public void DrawShadow(Vector3 ground, float diameter, float strength)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(ground + new Vector3(0f, 0.02f, 0f));
        _blobs.Add((int)MeshId.Disc, RaylibSpace.ToDrawMatrix(world), new Color((byte)10, (byte)20, (byte)30, (byte)Math.Clamp(strength * 255f, 0f, 255f)));
    }

    /// <summary>
    /// Draws the opaque batches pass by pass (near things before the surfaces under them) without
    /// blending (they let nothing through, so blending would only read back what they cover), then,
    /// blending and without writing depth, the blobs (all of one colour, so their order does not
    /// matter) and the see-through parts in the order queued.
    /// </summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (InstanceBatches pass in _opaque) DrawCalls += pass.Draw(_meshes, _opaqueMaterials);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawCalls += _blobs.Draw(_meshes, _blobMaterials);
        for (int i = 0; i < _queued; i++)
        {
            ref QueuedDraw draw = ref _queue[i];
            _lit.Tint(draw.Color);
            Raylib.DrawMesh(_meshes[(int)draw.Mesh], _lit.Material, RaylibSpace.ToDrawMatrix(draw.World));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        _queued = 0;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes) Raylib.UnloadMesh(mesh);
        foreach (LitShader shader in (ReadOnlySpan<LitShader>)[_lit, _instancedSmooth, _instancedFlat, _instancedBlob]) shader.Dispose();
    }

    /// <summary>
    /// Uploads what the builder holds in slices a fifth of a tile long, welded, after the meshes in
    /// <paramref name="meshes"/>: far fewer of its vertices are shaded where the view sees only part of a tile.
    /// </summary>
    private static ImmutableArray<MeshSlice> Slices(MeshBuilder builder, List<Mesh> meshes)
    {
        const int count = 5;
        var slices = ImmutableArray.CreateBuilder<MeshSlice>();
        foreach ((Mesh mesh, BoundingBox bounds) in builder.UploadSlices(ProceduralMeshes.SceneryTileLength / count, count))
        {
            slices.Add(new MeshSlice(meshes.Count, (bounds.Min + bounds.Max) * 0.5f, (bounds.Max - bounds.Min) * 0.5f));
            meshes.Add(MeshWelder.Weld(mesh));
        }
        return slices.ToImmutable();
    }

    private void Queue(MeshId mesh, in Matrix4x4 world, Color color)
    {
        if (_queued == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[_queued++] = new QueuedDraw { Mesh = mesh, World = world, Color = color };
    }

    private struct QueuedDraw
    {
        public MeshId Mesh;
        public Matrix4x4 World;
        public Color Color;
    }
}
