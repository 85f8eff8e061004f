using System.Text.Json;
using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The resource manager: asset names resolve inside the content folder; loads are asynchronous
/// and complete in a later frame's module update than the one that asked, higher priority first
/// and otherwise in request order. Loaded assets are kept and shared by later loads of the same name.
/// A failed load is reported to its failure callback, and logged as a warning when there is none.
/// Whoever cannot go on without the asset reports a <see cref="ContentFailure"/>.
/// </summary>
public sealed class ResourceComponent : FrameworkComponent
{
    private readonly Dictionary<string, AssetReader> _readers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly List<Request> _pending = [];
    private readonly List<Request> _ready = [];
    private readonly List<(Action Callback, long Frame)> _initRequests = [];
    private readonly Dictionary<string, Func<SceneFileReader, SceneFileData>> _madeScenes = new(StringComparer.Ordinal);
    private long _sequence;
    private SceneFileReader? _sceneReader;

    public ResourceComponent()
    {
        foreach (string extension in new[] { ".txt", ".xml", ".bytes", ".json", ".csv" })
            _readers[extension] = static (name, path) => new TextAsset(name, File.ReadAllText(path));
        _readers[".mat"] = ReadMaterial;
        _readers[".asset"] = ReadFont;
        _readers[".png"] = ReadTexture;
        _readers[".score"] = static (name, path) => ScoreReader.Parse(File.ReadAllText(path), name);
        _readers[SceneFileReader.SceneExtension] = (name, _) => SceneReader.Read(name);
        _readers[SceneFileReader.PrefabExtension] = (name, _) => SceneReader.Read(name);
    }

    /// <summary>How resources are provided; the content folder is read in package mode.</summary>
    public ResourceMode ResourceMode { get; set; } = ResourceMode.Package;

    /// <summary>The resource variant in use ("en-us", "zh-cn", …), or null.</summary>
    public string? CurrentVariant { get; set; }

    /// <summary>Loads still waiting for their frame.</summary>
    public int LoadingCount => _pending.Count;

    protected internal override int ModuleOrder => 20;

    private ContentRoot Content => World.Services.Get<ContentRoot>();

    /// <summary>The reader of this world's scene and prefab files (materials they name load through this manager).</summary>
    public SceneFileReader SceneReader => _sceneReader ??= new SceneFileReader(Content, ComponentTypes.Of(World), LoadAssetNow);

    /// <summary>Teaches the manager a file type: assets whose names end with <paramref name="extension"/> are read by <paramref name="reader"/>.</summary>
    public void RegisterReader(string extension, AssetReader reader) => _readers[extension] = reader;

    /// <summary>
    /// A scene the game makes itself (a generated level, a level file being edited) under an asset
    /// name: every load of that name calls <paramref name="make"/> again and keeps nothing, so the
    /// next load sees a new version. Templates the scene names still come from the content folder.
    /// </summary>
    public void ProvideScene(string assetName, Func<SceneFileReader, SceneFileData> make) => _madeScenes[assetName] = make;

    /// <summary>Prepares the resources; <paramref name="onComplete"/> runs in a later frame.</summary>
    public void InitResources(Action onComplete) => _initRequests.Add((onComplete, World.Time.FrameCount));

    /// <summary>Asks for an asset; the callbacks run in a later frame.</summary>
    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks callbacks, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        _pending.Add(new Request(assetName ?? "", priority, callbacks, userData, World.Time.FrameCount, _sequence++, World.Time.RealTime));
    }

    public void LoadAsset(string assetName, LoadAssetCallbacks callbacks, object? userData = null) => LoadAsset(assetName, 0, callbacks, userData);

    /// <summary>Whether an asset name resolves to a file of the content.</summary>
    public bool HasAsset(string assetName) => _madeScenes.ContainsKey(assetName) || Content.TryResolve(assetName, out string path, out _) && File.Exists(path);

    /// <summary>Reads an asset at once, without callbacks. Used by loaders that already run inside a completed load.</summary>
    public object LoadAssetNow(string assetName)
    {
        if (_madeScenes.TryGetValue(assetName, out Func<SceneFileReader, SceneFileData>? make)) return make(SceneReader);
        if (_loaded.TryGetValue(assetName, out object? cached)) return cached;
        if (!Content.TryResolve(assetName, out string path, out string error)) throw new ContentFormatException(error);
        if (!File.Exists(path)) throw new FileNotFoundException($"Asset '{assetName}' was not found at '{path}'.");
        string extension = Path.GetExtension(assetName);
        if (!_readers.TryGetValue(extension, out AssetReader? reader))
            throw new ContentFormatException($"Asset '{assetName}' has a file type ('{extension}') the game cannot read.");
        object asset = reader(assetName, path);
        _loaded[assetName] = asset;
        return asset;
    }

    protected internal override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        long frame = World.Time.FrameCount;
        for (int i = 0; i < _initRequests.Count; i++)
        {
            if (_initRequests[i].Frame >= frame) continue;
            Action callback = _initRequests[i].Callback;
            _initRequests.RemoveAt(i--);
            callback();
        }

        if (_pending.Count == 0) return;
        _ready.Clear();
        foreach (Request request in _pending)
            if (request.Frame < frame) _ready.Add(request);
        if (_ready.Count == 0) return;
        // A lambda here would capture the frame and allocate its closure on every update.
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Frame < frame) _pending.RemoveAt(i);
        _ready.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        foreach (Request request in _ready) Complete(request);
        _ready.Clear();
    }

    private void Complete(Request request)
    {
        object asset;
        try
        {
            asset = LoadAssetNow(request.AssetName);
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException or JsonException)
        {
            string message = exception.Message;
            if (request.Callbacks.Failure is null) Log.Warning($"Can not load asset '{request.AssetName}': {message}");
            else request.Callbacks.Failure(request.AssetName, message, request.UserData);
            return;
        }
        float duration = (float)(World.Time.RealTime - request.StartTime);
        request.Callbacks.Success(request.AssetName, asset, duration, request.UserData);
    }

    private static Material ReadMaterial(string assetName, string path)
    {
        using JsonDocument document = ParseJson(assetName, path);
        var material = new Material(Path.GetFileNameWithoutExtension(assetName));
        if (document.RootElement.TryGetProperty("color", out JsonElement color)) material.Color = JsonValues.ReadColor(color, assetName, "color");
        if (document.RootElement.TryGetProperty("texture", out JsonElement texture)) material.Texture = texture.GetString();
        return material;
    }

    private FontAsset ReadFont(string assetName, string path)
    {
        using JsonDocument document = ParseJson(assetName, path);
        if (!document.RootElement.TryGetProperty("font", out JsonElement file) || file.ValueKind != JsonValueKind.String)
            throw new ContentFormatException($"Font asset '{assetName}' has no \"font\" entry naming its font file.");
        string fileName = file.GetString()!;
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains(".."))
            throw new ContentFormatException($"Font asset '{assetName}' names '{fileName}'; the font file must lie beside the asset.");
        string fontAssetName = assetName[..(assetName.LastIndexOfAny(['/', '\\']) + 1)] + fileName;
        if (!Content.TryResolve(fontAssetName, out string fontPath, out string error))
            throw new ContentFormatException($"Font asset '{assetName}' names '{fileName}': {error}");
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"Font asset '{assetName}' names '{fileName}', which is not beside it.");
        return new FontAsset(assetName, fontPath);
    }

    private static TextureAsset ReadTexture(string assetName, string path)
    {
        Span<byte> header = stackalloc byte[24];
        using FileStream stream = File.OpenRead(path);
        if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            throw new ContentFormatException($"Texture '{assetName}' is not a PNG file.");
        int width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        int height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return new TextureAsset(assetName, path, width, height);
    }

    private static JsonDocument ParseJson(string assetName, string path) => ContentJson.Parse(File.ReadAllText(path), assetName);

    private readonly record struct Request(string AssetName, int Priority, LoadAssetCallbacks Callbacks, object? UserData, long Frame, long Sequence, double StartTime);
}
