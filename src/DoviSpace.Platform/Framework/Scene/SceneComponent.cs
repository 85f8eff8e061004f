using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The scene manager: loads ".scene" assets additively beside the start scene and unloads them.
/// A load reads the file through the resource manager and builds its objects into a new scene
/// named by the asset name, in a later frame's module update than the request; an unload
/// completes in a later frame too. Results arrive on the event bus:
/// <see cref="LoadSceneSuccessEventArgs"/> / <see cref="LoadSceneFailureEventArgs"/> and
/// <see cref="UnloadSceneSuccessEventArgs"/> / <see cref="UnloadSceneFailureEventArgs"/>. Asking to
/// load a scene that is loaded, loading or unloading, or to unload one that is not loaded, is
/// refused with the failure event (and, for loads, an error in the log).
/// </summary>
public sealed class SceneComponent : FrameworkComponent
{
    private readonly Dictionary<string, Scene> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly List<UnloadRequest> _unloading = [];
    private readonly List<UnloadRequest> _dueUnloads = [];

    protected internal override int ModuleOrder => 30;

    /// <summary>The world's main camera (the enabled camera on the active object tagged "MainCamera").</summary>
    public Camera? MainCamera => World.MainCamera;

    public bool SceneIsLoaded(string sceneAssetName) => _loaded.ContainsKey(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => _loading.Contains(sceneAssetName);

    public bool SceneIsUnloading(string sceneAssetName) => _unloading.Exists(r => r.SceneAssetName == sceneAssetName);

    public string[] GetLoadedSceneAssetNames() => [.. _loaded.Keys];

    /// <summary>Starts loading a scene asset; the outcome is fired on the event bus in a later frame.</summary>
    public void LoadScene(string sceneAssetName, int priority = 0, object? userData = null)
    {
        string name = sceneAssetName ?? "";
        string? refusal =
            name.Length == 0 ? "The scene asset name is empty." :
            !name.EndsWith(SceneFileReader.SceneExtension, StringComparison.OrdinalIgnoreCase) ? $"'{name}' is not a scene asset (\"{SceneFileReader.SceneExtension}\")." :
            SceneIsUnloading(name) ? $"Scene asset '{name}' is being unloaded." :
            SceneIsLoaded(name) ? $"Scene asset '{name}' is already loaded." :
            SceneIsLoading(name) ? $"Scene asset '{name}' is being loaded." : null;
        if (refusal is not null)
        {
            FailLoad(name, refusal, userData);
            return;
        }

        ResourceComponent? resources = Hub.Get<ResourceComponent>();
        if (resources is null)
        {
            FailLoad(name, "There is no resource manager to load the scene with.", userData);
            return;
        }
        _loading.Add(name);
        resources.LoadAsset(name, priority, new LoadAssetCallbacks(OnSceneAssetLoaded, OnSceneAssetFailed), userData);
    }

    /// <summary>Starts unloading a loaded scene; every behaviour in it is disabled before any object is destroyed.</summary>
    public void UnloadScene(string sceneAssetName, object? userData = null)
    {
        string name = sceneAssetName ?? "";
        if (!SceneIsLoaded(name) || SceneIsUnloading(name))
        {
            Log.Warning($"Can not unload scene '{name}': it is not loaded.");
            Fire(new UnloadSceneFailureEventArgs(name, userData));
            return;
        }
        _unloading.Add(new UnloadRequest(name, userData, World.Time.FrameCount));
    }

    protected internal override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (_unloading.Count == 0) return;
        long frame = World.Time.FrameCount;
        _dueUnloads.Clear();
        foreach (UnloadRequest request in _unloading)
            if (request.Frame < frame) _dueUnloads.Add(request);
        foreach (UnloadRequest request in _dueUnloads)
        {
            _unloading.Remove(request);
            if (!_loaded.Remove(request.SceneAssetName, out Scene? scene)) continue;
            World.UnloadScene(scene);
            Fire(new UnloadSceneSuccessEventArgs(request.SceneAssetName, request.UserData));
        }
        _dueUnloads.Clear();
    }

    private void OnSceneAssetLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (!_loading.Remove(assetName)) return;
        if (asset is not SceneFileData file)
        {
            FailLoad(assetName, $"'{assetName}' is not a scene file.", userData);
            return;
        }
        Scene scene = World.CreateScene(assetName);
        _loaded[assetName] = scene;
        SceneInstantiator.InstantiateAll(World, file, scene);
        Fire(new LoadSceneSuccessEventArgs(assetName, duration, userData));
    }

    private void OnSceneAssetFailed(string assetName, string errorMessage, object? userData)
    {
        _loading.Remove(assetName);
        FailLoad(assetName, errorMessage, userData);
    }

    private void FailLoad(string assetName, string errorMessage, object? userData)
    {
        Log.Error($"Load scene '{assetName}' failure: {errorMessage}");
        ContentFailure.Report(World, errorMessage);
        Fire(new LoadSceneFailureEventArgs(assetName, errorMessage, userData));
    }

    private void Fire(GameEventArgs e)
    {
        EventComponent? events = Hub.Get<EventComponent>();
        if (events is null) Log.Error($"No event component to fire {e.GetType().Name} on.");
        else events.Fire(this, e);
    }

    private sealed record UnloadRequest(string SceneAssetName, object? UserData, long Frame);
}
