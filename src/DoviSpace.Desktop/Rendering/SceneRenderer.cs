using System.Numerics;
using DoviSpace.Desktop.Animation;
using DoviSpace.Desktop.Rendering.Visuals;
using DoviSpace.Desktop.Text;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using Raylib_cs;
using Transform = DoviSpace.Platform.Engine.Transform;
using EngineCamera = DoviSpace.Platform.Engine.Rendering.Camera;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// Draws the scene graph every frame: walks the loaded scenes, draws each visible mesh
/// renderer by its kind and each world label, as seen by the main camera. A main camera with a
/// target texture also draws into that texture (the photo).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float FogDensity = 0.011f;
    private static readonly Color SkyBlue = new(72, 160, 240, 255);

    private readonly VisualKinds _kinds = new();
    private readonly VisualLibrary _library;
    private readonly DrawContext _context;
    private readonly WorldTextDrawer _text;
    private readonly RenderTargets _targets;
    private readonly GameLog _log;
    private readonly HashSet<string> _unknownKinds = new(StringComparer.Ordinal);
    private readonly List<Item> _items = [];
    private readonly List<LabelItem> _labels = [];
    private readonly BoxVisual _fallback = new();
    private int _charactersWithRoom;

    public SceneRenderer(GameLog log, Utf8Cache text, RenderTargets targets)
    {
        _log = log;
        _library = new VisualLibrary();
        _context = new DrawContext(_library, new PoseLibrary(), new EffectClock());
        _text = new WorldTextDrawer(text);
        _targets = targets;
    }

    /// <summary>Mesh draws of the last view drawn.</summary>
    public int DrawCalls => _library.DrawCalls;

    /// <summary>Characters drawn in the last view drawn.</summary>
    public int CharactersDrawn => _context.CharactersDrawn;

    /// <summary>Before the frame's drawing begins: a main camera with a target texture draws into it.</summary>
    public void RenderOffscreen(World world)
    {
        EngineCamera? camera = world.MainCamera;
        if (camera?.TargetTexture is not RenderTexture texture) return;
        RenderTexture2D target = _targets.Get(texture);
        Raylib.BeginTextureMode(target);
        DrawView(world, camera, texture.Width, texture.Height, Vector3.Zero);
        Raylib.EndTextureMode();
        texture.FramesDrawn++;
    }

    /// <summary>
    /// The view on the screen; call between BeginDrawing and the UI. <paramref name="shake"/> moves
    /// only the drawn view (engine frame), never the game's camera.
    /// </summary>
    public void RenderScreen(World world, int width, int height, Vector3 shake = default)
    {
        DrawView(world, world.MainCamera, width, height, shake);
        _context.Effects.EndFrame();
    }

    public void Dispose() => _library.Dispose();

    private void DrawView(World world, EngineCamera? camera, int width, int height, Vector3 shake)
    {
        _context.Time = (float)world.Time.GameTime;
        _context.CharactersDrawn = 0;
        _context.Effects.BeginFrame(world.Time.GameTime);
        Color background = RaylibSpace.ToColor(camera?.BackgroundColor ?? new ColorRgba(0.19f, 0.30f, 0.47f));
        Raylib.ClearBackground(background);
        if (camera is null) return;

        Collect(world);
        Color horizon = background;
        Color? skyTop = null;
        foreach (Item item in _items)
        {
            if (item.Renderer.Kind != VisualKinds.Sky) continue;
            // The sky's colour tints a summer blue, so an untinted sky is blue rather than white.
            Color tint = RaylibSpace.ToColor(item.Renderer.Material?.Color ?? item.Renderer.Color);
            Color top = new((byte)(SkyBlue.R * tint.R / 255), (byte)(SkyBlue.G * tint.G / 255), (byte)(SkyBlue.B * tint.B / 255), (byte)255);
            horizon = RaylibSpace.Mix(top, Color.White, 0.6f);
            skyTop = top;
        }

        Transform view = camera.Transform;
        Vector3 position = view.Position + Vector3.Transform(shake, view.Rotation);
        float fieldOfView = WindowProjection.FieldOfViewY(camera.FieldOfView, (float)width / height);
        _context.View = new ViewRange(position, view.Forward, view.Up, fieldOfView, (float)width / height);
        _context.Ground.Clear();
        _library.BeginFrame(position, horizon, FogDensity);
        int characters = 0;
        foreach (Item item in _items)
        {
            MeshRenderer renderer = item.Renderer;
            if (renderer.Kind == VisualKinds.Sky) continue;
            if (_kinds.TryGet(renderer.Kind, out IVisual visual))
            {
                if (visual is CharacterVisual)
                {
                    characters++;
                    if (!CharacterVisual.IsSeen(_context.View, item.World)) continue;
                }
                visual.Draw(_context, renderer, item.World);
            }
            else
            {
                if (_unknownKinds.Add(renderer.Kind))
                    _log.Warning($"Object '{renderer.SceneObject.Name}' has the visual kind '{renderer.Kind}', which the renderer does not know; it is drawn as a box.");
                _fallback.Draw(_context, renderer, item.World);
            }
        }
        if (characters > _charactersWithRoom) MakeRoomForTheLevel(characters);
        if (skyTop is Color skyColor) DrawSky(width, height, skyColor, horizon);

        var camera3D = new Camera3D
        {
            Position = RaylibSpace.Point(position),
            Target = RaylibSpace.Point(position + view.Forward),
            Up = RaylibSpace.Point(view.Up),
            FovY = fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera3D);
        _library.Flush();
        foreach (LabelItem label in _labels) _text.Draw(label.Label, label.World);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// A level's characters all exist from its load, so the first view that holds more of them than
    /// any before makes room for the level: it also gathers the characters out of sight, so that the
    /// batches grow then to hold the whole band in view and never while it plays (the picture stays
    /// the same, since they lie outside the view), and the lists of what is drawn get room for as many
    /// again, for the effects shown in play.
    /// </summary>
    private void MakeRoomForTheLevel(int characters)
    {
        _charactersWithRoom = characters;
        _items.EnsureCapacity(2 * _items.Count);
        _labels.EnsureCapacity(2 * _labels.Count);
        int drawn = _context.CharactersDrawn;
        foreach (Item item in _items)
        {
            if (_kinds.TryGet(item.Renderer.Kind, out IVisual visual) && visual is CharacterVisual && !CharacterVisual.IsSeen(_context.View, item.World))
                visual.Draw(_context, item.Renderer, item.World);
        }
        _context.CharactersDrawn = drawn;
    }

    /// <summary>
    /// The sky fades from <paramref name="top"/> at the top of the picture to <paramref name="horizon"/> at
    /// its bottom; it is filled only in the rows where the ground leaves some of it to be seen.
    /// </summary>
    private void DrawSky(int width, int height, Color top, Color horizon)
    {
        (int first, int end) = _context.Ground.SkyRows(_context.View, width, height);
        if (first >= end) return;
        Raylib.BeginScissorMode(0, first, width, end - first);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, horizon);
        Raylib.EndScissorMode();
    }

    private void Collect(World world)
    {
        _items.Clear();
        _labels.Clear();
        // Index loops: the engine hands out read-only list interfaces, whose enumerators would allocate.
        IReadOnlyList<Scene> scenes = world.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            IReadOnlyList<SceneObject> roots = scenes[s].RootObjects;
            for (int r = 0; r < roots.Count; r++) Walk(roots[r], Matrix4x4.Identity);
        }
    }

    private void Walk(SceneObject node, in Matrix4x4 parent)
    {
        if (!node.ActiveInHierarchy) return;
        Transform t = node.Transform;
        Matrix4x4 world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parent;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsVisible: true } renderer) _items.Add(new Item(renderer, world));
            else if (components[i] is WorldText { IsVisible: true } label) _labels.Add(new LabelItem(label, world));
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, world);
    }

    private readonly record struct Item(MeshRenderer Renderer, Matrix4x4 World);

    private readonly record struct LabelItem(WorldText Label, Matrix4x4 World);
}
