using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The entity manager. Entities are objects made from ".prefab" templates at run time, in named
/// groups, kept under the child object "Entity Instances" of this component's object (so they
/// survive level unloads). <see cref="ShowEntity"/> loads the template through the resource manager
/// and completes in a later frame, even when a hidden instance of the same asset waits in the group's
/// pool: that instance is reused, otherwise a new one is built. Outcomes are fired on the event bus:
/// <see cref="ShowEntitySuccessEventArgs"/>, <see cref="ShowEntityFailureEventArgs"/> (an unknown group, an id
/// already shown or loading, a type that is not an <see cref="EntityLogic"/>, a missing or malformed
/// template; nothing is thrown) and <see cref="HideEntityCompleteEventArgs"/>.
/// </summary>
public sealed class EntityComponent : FrameworkComponent
{
    private const string InstancesObjectName = "Entity Instances";

    private readonly Dictionary<string, EntityGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, LoadingEntity> _loading = [];
    private readonly Dictionary<int, EntityHandle> _shown = [];
    private readonly List<EntityHandle> _shownOrder = [];
    private readonly List<EntityHandle> _updateBuffer = [];
    private SceneObject? _instancesRoot;
    private LoadAssetCallbacks? _templateCallbacks;

    /// <summary>The groups made when the component awakes.</summary>
    public string[] EntityGroupNames { get; set; } = [];

    /// <summary>How many entities are shown.</summary>
    public int EntityCount => _shown.Count;

    protected internal override int ModuleOrder => 40;

    private SceneObject InstancesRoot => _instancesRoot ??= World.CreateObject(InstancesObjectName, Transform);

    protected internal override void Awake()
    {
        base.Awake();
        foreach (string name in EntityGroupNames) AddEntityGroup(name);
    }

    public bool HasEntityGroup(string entityGroupName) => _groups.ContainsKey(entityGroupName);

    /// <summary>Adds a group; false when one of that name exists already or the name is empty.</summary>
    public bool AddEntityGroup(string entityGroupName)
    {
        if (string.IsNullOrEmpty(entityGroupName) || _groups.ContainsKey(entityGroupName)) return false;
        SceneObject groupObject = World.CreateObject($"Entity Group - {entityGroupName}", InstancesRoot.Transform);
        _groups[entityGroupName] = new EntityGroup(entityGroupName, groupObject);
        return true;
    }

    public bool HasEntity(int entityId) => _shown.ContainsKey(entityId);

    public bool IsLoadingEntity(int entityId) => _loading.ContainsKey(entityId);

    public EntityHandle? GetEntity(int entityId) => _shown.GetValueOrDefault(entityId);

    /// <summary>Entities asked for since the start (the show itself fires its success event).</summary>
    public long ShowCount { get; private set; }

    /// <summary>The shown entities in the order they were shown.</summary>
    public EntityHandle[] GetAllLoadedEntities() => [.. _shownOrder];

    /// <summary>
    /// Shows an entity in a later frame: the logic of <paramref name="entityLogicType"/> is added to the
    /// template's root if missing (another logic type on a reused instance is replaced), then
    /// <see cref="EntityLogic.OnInit"/> runs once per logic instance and <see cref="EntityLogic.OnShow"/> with the user data.
    /// </summary>
    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority, object? userData)
    {
        ShowCount++;
        var request = new LoadingEntity(entityId, entityLogicType, entityAssetName ?? "", entityGroupName ?? "", userData, World.Time.RealTime);
        ResourceComponent? resources = Hub.Get<ResourceComponent>();
        string? refusal =
            entityLogicType is null || !typeof(EntityLogic).IsAssignableFrom(entityLogicType) || entityLogicType.IsAbstract
                ? $"'{entityLogicType?.FullName}' is not an entity logic type." :
            !_groups.ContainsKey(request.GroupName) ? $"Entity group '{request.GroupName}' does not exist." :
            _shown.ContainsKey(entityId) ? $"Entity id '{entityId}' is already shown." :
            _loading.ContainsKey(entityId) ? $"Entity id '{entityId}' is already being loaded." :
            resources is null ? "There is no resource manager to load the entity with." : null;
        if (refusal is not null)
        {
            Fail(request, refusal);
            return;
        }
        _loading[entityId] = request;
        resources!.LoadAsset(request.AssetName, priority, _templateCallbacks ??= new LoadAssetCallbacks(OnTemplateLoaded, OnTemplateFailed), request);
    }

    /// <summary>
    /// Hides a shown entity at once (<see cref="EntityLogic.OnHide"/>, object deactivated, back to the
    /// pool, <see cref="HideEntityCompleteEventArgs"/>); an entity still loading is cancelled and never reported.
    /// </summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        if (_loading.Remove(entityId)) return;
        if (!_shown.Remove(entityId, out EntityHandle? handle))
        {
            Log.Warning($"Can not hide entity '{entityId}': it is not shown.");
            return;
        }
        _shownOrder.Remove(handle);
        Hide(handle, isShutdown: false, userData);
    }

    public void HideEntity(EntityHandle entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (GetEntity(entity.Id) != entity)
        {
            Log.Warning($"Can not hide {entity}: it is no longer shown.");
            return;
        }
        HideEntity(entity.Id, userData);
    }

    public void HideEntity(EntityLogic logic, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(logic);
        if (!logic.HasEntity)
        {
            Log.Warning($"Can not hide '{logic.SceneObject.Name}': it was not shown by the entity manager.");
            return;
        }
        HideEntity(logic.Entity, userData);
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        foreach (EntityHandle handle in GetAllLoadedEntities()) HideEntity(handle.Id, userData);
    }

    /// <summary>Cancels every show still loading; none of them is reported.</summary>
    public void HideAllLoadingEntities() => _loading.Clear();

    protected internal override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (_shownOrder.Count == 0) return;
        _updateBuffer.Clear();
        _updateBuffer.AddRange(_shownOrder);
        foreach (EntityHandle handle in _updateBuffer)
        {
            if (GetEntity(handle.Id) != handle) continue;
            if (handle.SceneObject.IsDestroyed || handle.Logic.IsDestroyed)
            {
                Log.Warning($"{handle} was destroyed while shown; it is forgotten.");
                _shown.Remove(handle.Id);
                _shownOrder.Remove(handle);
                continue;
            }
            try
            {
                handle.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{handle.Logic}.OnUpdate");
            }
        }
        _updateBuffer.Clear();
    }

    private void OnTemplateLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = (LoadingEntity)userData!;
        if (!_loading.TryGetValue(request.Id, out LoadingEntity? current) || current != request) return;
        _loading.Remove(request.Id);
        if (asset is not SceneFileData { IsPrefab: true } template)
        {
            ContentFailure.Report(World, $"Entity template '{assetName}' is not a prefab.");
            Fail(request, $"'{assetName}' is not a prefab.");
            return;
        }

        EntityGroup group = _groups[request.GroupName];
        SceneObject instance = group.Take(assetName)
            ?? SceneInstantiator.Instantiate(World, template.Root, World.StartScene, group.SceneObject.Transform);
        EntityLogic? logic = instance.GetComponent<EntityLogic>();
        if (logic is not null && logic.GetType() != request.LogicType)
        {
            World.Destroy(logic);
            logic = null;
        }
        logic ??= (EntityLogic)instance.AddComponent(request.LogicType);

        var handle = new EntityHandle(request.Id, assetName, request.GroupName, instance, logic);
        logic.Entity = handle;
        _shown[request.Id] = handle;
        _shownOrder.Add(handle);
        object? data = request.UserData;
        if (!logic.Initialized)
        {
            logic.Initialized = true;
            World.Invoke(logic, data, static (b, d) => ((EntityLogic)b).OnInit(d), nameof(EntityLogic.OnInit));
        }
        World.Invoke(logic, data, static (b, d) => ((EntityLogic)b).OnShow(d), nameof(EntityLogic.OnShow));
        Fire(new ShowEntitySuccessEventArgs(handle, request.LogicType, (float)(World.Time.RealTime - request.StartTime), data));
    }

    private void OnTemplateFailed(string assetName, string errorMessage, object? userData)
    {
        var request = (LoadingEntity)userData!;
        if (!_loading.TryGetValue(request.Id, out LoadingEntity? current) || current != request) return;
        _loading.Remove(request.Id);
        ContentFailure.Report(World, errorMessage);
        Fail(request, errorMessage);
    }

    private void Hide(EntityHandle handle, bool isShutdown, object? userData)
    {
        EntityLogic logic = handle.Logic;
        World.Invoke(logic, (isShutdown, userData), static (b, a) => ((EntityLogic)b).OnHide(a.isShutdown, a.userData), nameof(EntityLogic.OnHide));
        SceneObject instance = handle.SceneObject;
        if (!instance.IsDestroyed)
        {
            instance.SetActive(false);
            World.Invoke(logic, static b => ((EntityLogic)b).OnRecycle(), nameof(EntityLogic.OnRecycle));
            if (_groups.TryGetValue(handle.EntityGroupName, out EntityGroup? group)) group.Release(handle.EntityAssetName, instance);
        }
        Fire(new HideEntityCompleteEventArgs(handle.Id, handle.EntityAssetName, handle.EntityGroupName, userData));
    }

    private void Fail(LoadingEntity request, string errorMessage)
    {
        Log.Warning($"Can not show entity '{request.Id}' from '{request.AssetName}': {errorMessage}");
        Fire(new ShowEntityFailureEventArgs(request.Id, request.LogicType, request.AssetName, request.GroupName, errorMessage, request.UserData));
    }

    private void Fire(GameEventArgs e)
    {
        EventComponent? events = Hub.Get<EventComponent>();
        if (events is null) Log.Error($"No event component to fire {e.GetType().Name} on.");
        else events.Fire(this, e);
    }

    private sealed record LoadingEntity(int Id, Type LogicType, string AssetName, string GroupName, object? UserData, double StartTime);
}
