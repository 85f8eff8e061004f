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
    private readonly Shader _lit;
    private Material _litMaterial;
    private readonly Shader _instancedLit;
    private readonly Shader _instancedBlob;
    private Material _instancedLitMaterial;
    private Material _instancedBlobMaterial;
    private readonly int _lightLoc, _ambientLoc, _viewLoc, _fogColorLoc, _fogDensityLoc;
    private readonly int _instancedLightLoc, _instancedAmbientLoc, _instancedViewLoc, _instancedFogColorLoc, _instancedFogDensityLoc;
    private readonly InstanceBatches[] _opaque;
    private readonly InstanceBatches _blobs;
    private QueuedDraw[] _queue = new QueuedDraw[256];
    private int _queued;

    public VisualLibrary()
    {
        _lit = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _lightLoc = Raylib.GetShaderLocation(_lit, "lightDirection");
        _ambientLoc = Raylib.GetShaderLocation(_lit, "ambientColor");
        _viewLoc = Raylib.GetShaderLocation(_lit, "viewPosition");
        _fogColorLoc = Raylib.GetShaderLocation(_lit, "fogColor");
        _fogDensityLoc = Raylib.GetShaderLocation(_lit, "fogDensity");
        _instancedLit = Raylib.LoadShaderFromMemory(ShaderSource.InstancedVertex, ShaderSource.LitFragment);
        _instancedBlob = Raylib.LoadShaderFromMemory(ShaderSource.InstancedVertex, ShaderSource.BlobFragment);
        // Instanced draws send each instance's transform to the attribute at the model matrix's place.
        foreach (Shader shader in (ReadOnlySpan<Shader>)[_instancedLit, _instancedBlob])
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _instancedLitMaterial = Raylib.LoadMaterialDefault();
        _instancedLitMaterial.Shader = _instancedLit;
        _instancedBlobMaterial = Raylib.LoadMaterialDefault();
        _instancedBlobMaterial.Shader = _instancedBlob;
        _instancedLightLoc = Raylib.GetShaderLocation(_instancedLit, "lightDirection");
        _instancedAmbientLoc = Raylib.GetShaderLocation(_instancedLit, "ambientColor");
        _instancedViewLoc = Raylib.GetShaderLocation(_instancedLit, "viewPosition");
        _instancedFogColorLoc = Raylib.GetShaderLocation(_instancedLit, "fogColor");
        _instancedFogDensityLoc = Raylib.GetShaderLocation(_instancedLit, "fogDensity");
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
        Raylib.SetShaderValue(_lit, _lightLoc, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _viewLoc, view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_instancedLit, _instancedLightLoc, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_instancedLit, _instancedAmbientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_instancedLit, _instancedViewLoc, view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_instancedLit, _instancedFogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_instancedLit, _instancedFogDensityLoc, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Adds an opaque mesh placed by an engine world matrix to its batch, drawn in <paramref name="pass"/>.</summary>
    public void Draw(MeshId mesh, in Matrix4x4 engineWorld, Color color, DrawPass pass = DrawPass.Front) =>
        _opaque[(int)pass].Add((int)mesh, RaylibSpace.ToDrawMatrix(engineWorld), color);

    /// <summary>Adds a slice of a long opaque mesh placed by an engine world matrix to its batch, drawn in <paramref name="pass"/>.</summary>
    public void Draw(in MeshSlice slice, in Matrix4x4 engineWorld, Color color, DrawPass pass) =>
        _opaque[(int)pass].Add(slice.Mesh, RaylibSpace.ToDrawMatrix(engineWorld), color);

    /// <summary>Draws a mesh of the given size, centred at <paramref name="offset"/> in the frame of <paramref name="parent"/>.</summary>
    public void Draw(MeshId mesh, Vector3 size, Vector3 offset, in Matrix4x4 parent, Color color, DrawPass pass = DrawPass.Front)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * parent;
        if (color.A < 255) Queue(mesh, world, color);
        else Draw(mesh, world, color, pass);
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
    /// Draws the opaque batches pass by pass (near things before the surfaces under them), then, blending and without writing depth, the blobs (all of one
    /// colour, so their order does not matter) and the see-through parts in the order queued.
    /// </summary>
    public void Flush()
    {
        foreach (InstanceBatches pass in _opaque) DrawCalls += pass.Draw(_meshes, _instancedLitMaterial);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawCalls += _blobs.Draw(_meshes, _instancedBlobMaterial);
        for (int i = 0; i < _queued; i++)
        {
            ref QueuedDraw draw = ref _queue[i];
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
            Raylib.DrawMesh(_meshes[(int)draw.Mesh], _litMaterial, RaylibSpace.ToDrawMatrix(draw.World));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        _queued = 0;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_instancedLit);
        Raylib.UnloadShader(_instancedBlob);
        // The default material's own shader and texture belong to Raylib; only the map array is ours.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_instancedLitMaterial.Maps);
        Raylib.MemFree(_instancedBlobMaterial.Maps);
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
