using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The meshes and the lit shader every visual draws with, built once when the window opens.
/// Opaque parts are drawn at once; see-through parts and shadow blobs are queued and drawn
/// after the opaque ones, without writing depth.
/// </summary>
public sealed unsafe class VisualLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Shader _lit;
    private readonly Shader _blob;
    private Material _litMaterial;
    private Material _blobMaterial;
    private readonly int _lightLoc, _ambientLoc, _viewLoc, _fogColorLoc, _fogDensityLoc;
    private QueuedDraw[] _queue = new QueuedDraw[256];
    private int _queued;

    public VisualLibrary()
    {
        _lit = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragment);
        _blob = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.BlobFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _blobMaterial = Raylib.LoadMaterialDefault();
        _blobMaterial.Shader = _blob;
        _lightLoc = Raylib.GetShaderLocation(_lit, "lightDirection");
        _ambientLoc = Raylib.GetShaderLocation(_lit, "ambientColor");
        _viewLoc = Raylib.GetShaderLocation(_lit, "viewPosition");
        _fogColorLoc = Raylib.GetShaderLocation(_lit, "fogColor");
        _fogDensityLoc = Raylib.GetShaderLocation(_lit, "fogDensity");
        _meshes = new Mesh[Enum.GetValues<MeshId>().Length];
        var builder = new MeshBuilder();
        _meshes[(int)MeshId.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshId.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 10);
        builder.AddCone(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, 12, Color.White);
        _meshes[(int)MeshId.Cylinder] = builder.Upload();
        builder.AddCone(new Vector3(0f, -0.5f, 0f), 0.5f, 0.001f, 1f, 14, Color.White);
        _meshes[(int)MeshId.Cone] = builder.Upload();
        builder.AddDisc(Vector3.Zero, 0.5f, 20, Color.White);
        _meshes[(int)MeshId.Disc] = builder.Upload();
        ProceduralMeshes.Scenery(builder);
        _meshes[(int)MeshId.SceneryTile] = builder.Upload();
        ProceduralMeshes.LaneDashes(builder);
        _meshes[(int)MeshId.LaneDashes] = builder.Upload();
        ProceduralMeshes.Checker(builder);
        _meshes[(int)MeshId.Checker] = builder.Upload();
        ProceduralMeshes.Tick(builder);
        _meshes[(int)MeshId.Tick] = builder.Upload();
        ProceduralMeshes.Cross(builder);
        _meshes[(int)MeshId.Cross] = builder.Upload();
        ProceduralMeshes.Plus(builder);
        _meshes[(int)MeshId.Plus] = builder.Upload();
        ProceduralMeshes.Note(builder);
        _meshes[(int)MeshId.Note] = builder.Upload();
        ProceduralMeshes.Star(builder);
        _meshes[(int)MeshId.Star] = builder.Upload();
    }

    /// <summary>Mesh draws since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sets the light and fog for this frame's scene; the view position is in the engine's frame.</summary>
    public void BeginFrame(Vector3 viewPosition, Color fog, float fogDensity)
    {
        DrawCalls = 0;
        _queued = 0;
        Vector3 light = Vector3.Normalize(RaylibSpace.Point(new Vector3(0.35f, 0.85f, -0.4f)));
        Vector3 ambient = new(0.52f, 0.54f, 0.6f);
        Vector3 view = RaylibSpace.Point(viewPosition);
        Vector3 fogColor = new(fog.R / 255f, fog.G / 255f, fog.B / 255f);
        Raylib.SetShaderValue(_lit, _lightLoc, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _viewLoc, view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Draws an opaque mesh placed by an engine world matrix.</summary>
    public void Draw(MeshId mesh, in Matrix4x4 engineWorld, Color color)
    {
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(_meshes[(int)mesh], _litMaterial, RaylibSpace.ToDrawMatrix(engineWorld));
        DrawCalls++;
    }

    /// <summary>Draws a mesh of the given size, centred at <paramref name="offset"/> in the frame of <paramref name="parent"/>.</summary>
    public void Draw(MeshId mesh, Vector3 size, Vector3 offset, in Matrix4x4 parent, Color color)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * parent;
        if (color.A < 255) Queue(mesh, world, color, blob: false);
        else Draw(mesh, world, color);
    }

    /// <summary>Queues a see-through mesh; drawn by <see cref="FlushTransparent"/>.</summary>
    public void DrawTransparent(MeshId mesh, in Matrix4x4 engineWorld, Color color) => Queue(mesh, engineWorld, color, blob: false);

    /// <summary>Queues a soft round shadow on the ground at an engine point.</summary>
    public void DrawShadow(Vector3 ground, float diameter, float strength)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(ground + new Vector3(0f, 0.02f, 0f));
        Queue(MeshId.Disc, world, new Color((byte)10, (byte)20, (byte)30, (byte)Math.Clamp(strength * 255f, 0f, 255f)), blob: true);
    }

    /// <summary>Draws the queued blobs first, then the see-through parts, blending and without writing depth.</summary>
    public void FlushTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _queued; i++)
            {
                ref QueuedDraw draw = ref _queue[i];
                if (draw.Blob != (pass == 0)) continue;
                Material material = draw.Blob ? _blobMaterial : _litMaterial;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
                Raylib.DrawMesh(_meshes[(int)draw.Mesh], material, RaylibSpace.ToDrawMatrix(draw.World));
                DrawCalls++;
            }
        }
        Rlgl.EnableDepthMask();
        _queued = 0;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_blob);
        // The default material's own shader and texture belong to Raylib; only the map array is ours.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_blobMaterial.Maps);
    }

    private void Queue(MeshId mesh, in Matrix4x4 world, Color color, bool blob)
    {
        if (_queued == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[_queued++] = new QueuedDraw { Mesh = mesh, World = world, Color = color, Blob = blob };
    }

    private struct QueuedDraw
    {
        public MeshId Mesh;
        public Matrix4x4 World;
        public Color Color;
        public bool Blob;
    }
}
