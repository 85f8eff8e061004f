using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The UI manager. Forms are made from ".prefab" templates whose root carries a
/// <see cref="UIFormLogic"/>; they live in groups (objects under "UI Form Instances", a root canvas
/// of 1080 x 1920 below this component's object). <see cref="OpenUIForm"/> returns a new serial id
/// at once and completes in a later frame, reusing a closed instance of the same asset when there
/// is one. Outcomes are fired on the event bus: <see cref="OpenUIFormSuccessEventArgs"/>,
/// <see cref="OpenUIFormFailureEventArgs"/> (an unknown group, a missing or malformed template, a root
/// without form logic; nothing is thrown) and <see cref="CloseUIFormCompleteEventArgs"/>.
/// </summary>
public sealed class UIComponent : FrameworkComponent
{
    private const string InstancesObjectName = "UI Form Instances";

    private readonly List<UIGroup> _groups = [];
    private readonly Dictionary<int, LoadingForm> _loading = [];
    private readonly Dictionary<int, UIFormHandle> _open = [];
    private readonly List<UIFormHandle> _openOrder = [];
    private readonly List<(string AssetName, SceneObject Instance)> _pool = [];
    private readonly List<UIFormHandle> _updateBuffer = [];
    private SceneObject? _instancesRoot;
    private LoadAssetCallbacks? _templateCallbacks;
    private int _serial;

    /// <summary>Names of the groups made when the component awakes; parallel to <see cref="UIGroupDepths"/>.</summary>
    public string[] UIGroupNames { get; set; } = [];

    public int[] UIGroupDepths { get; set; } = [];

    /// <summary>Full type name of the game's behaviour added to each group's object (told its depth when it is an <see cref="IUIGroupHelper"/>).</summary>
    public string? UIGroupHelperTypeName { get; set; }

    /// <summary>Names of the groups whose forms still update while the world is paused: the forms shown over a paused game.</summary>
    public string[] PausedUIGroupNames { get; set; } = [];

    protected internal override int ModuleOrder => 50;

    /// <summary>The object holding the root canvas and the groups.</summary>
    public SceneObject InstancesRoot => _instancesRoot ??= CreateInstancesRoot();

    protected internal override void Awake()
    {
        base.Awake();
        if (UIGroupNames.Length != UIGroupDepths.Length)
            Log.Error($"UI groups: {UIGroupNames.Length} names but {UIGroupDepths.Length} depths; missing depths are 0.");
        for (int i = 0; i < UIGroupNames.Length; i++)
            if (!AddUIGroup(UIGroupNames[i], i < UIGroupDepths.Length ? UIGroupDepths[i] : 0))
                Log.Error($"UI group '{UIGroupNames[i]}' can not be added (empty or duplicate name).");
    }

    public bool HasUIGroup(string uiGroupName) => GetUIGroup(uiGroupName) is not null;

    public UIGroup? GetUIGroup(string uiGroupName)
    {
        foreach (UIGroup group in _groups)
            if (group.Name == uiGroupName) return group;
        return null;
    }

    public UIGroup[] GetAllUIGroups() => [.. _groups];

    /// <summary>Adds a group; false when the name is empty or taken.</summary>
    public bool AddUIGroup(string uiGroupName, int depth = 0)
    {
        if (string.IsNullOrEmpty(uiGroupName) || HasUIGroup(uiGroupName)) return false;
        SceneObject groupObject = World.CreateObject($"UI Group - {uiGroupName}", InstancesRoot.Transform);
        groupObject.Layer = Layers.NameToLayer("UI");
        groupObject.AddComponent<RectTransform>().StretchOverParent();
        var group = new UIGroup(uiGroupName, depth, groupObject);
        group.Helper = CreateHelper(groupObject);
        group.SetDepth(depth);
        _groups.Add(group);
        return true;
    }

    /// <summary>Changes a group's depth and tells its helper and forms.</summary>
    public void SetUIGroupDepth(string uiGroupName, int depth)
    {
        UIGroup? group = GetUIGroup(uiGroupName);
        if (group is null)
        {
            Log.Warning($"UI group '{uiGroupName}' does not exist.");
            return;
        }
        group.SetDepth(depth);
        group.Refresh(World);
    }

    /// <summary>Forms asked for since the start (the opening itself fires its success event).</summary>
    public long OpenCount { get; private set; }

    /// <summary>Asks for a form; returns its serial id at once (1, 2, 3, …), the form opens in a later frame.</summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        OpenCount++;
        int serialId = ++_serial;
        var request = new LoadingForm(serialId, uiFormAssetName ?? "", uiGroupName ?? "", pauseCoveredUIForm, userData, World.Time.RealTime);
        ResourceComponent? resources = Hub.Get<ResourceComponent>();
        string? refusal =
            !HasUIGroup(request.GroupName) ? $"UI group '{request.GroupName}' does not exist." :
            resources is null ? "There is no resource manager to load the form with." : null;
        if (refusal is not null)
        {
            Fail(request, refusal);
            return serialId;
        }
        _loading[serialId] = request;
        resources!.LoadAsset(request.AssetName, priority, _templateCallbacks ??= new LoadAssetCallbacks(OnTemplateLoaded, OnTemplateFailed), request);
        return serialId;
    }

    /// <summary>
    /// Opens a form in this very frame, its template read at once: for the forms shown over a
    /// paused world, where no frame goes by to complete a load. Failures are reported as for
    /// <see cref="OpenUIForm"/>.
    /// </summary>
    public int OpenUIFormNow(string uiFormAssetName, string uiGroupName, bool pauseCoveredUIForm = false, object? userData = null)
    {
        int serialId = ++_serial;
        var request = new LoadingForm(serialId, uiFormAssetName ?? "", uiGroupName ?? "", pauseCoveredUIForm, userData, World.Time.RealTime);
        ResourceComponent? resources = Hub.Get<ResourceComponent>();
        if (!HasUIGroup(request.GroupName) || resources is null)
        {
            Fail(request, resources is null ? "There is no resource manager to load the form with." : $"UI group '{request.GroupName}' does not exist.");
            return serialId;
        }
        object template;
        try
        {
            template = resources.LoadAssetNow(request.AssetName);
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException)
        {
            Fail(request, exception.Message);
            return serialId;
        }
        _loading[serialId] = request;
        OnTemplateLoaded(request.AssetName, template, 0f, request);
        return serialId;
    }

    /// <summary>
    /// Closes an open form at once (<see cref="UIFormLogic.OnClose"/>, out of its group, object
    /// deactivated and kept for reuse, <see cref="CloseUIFormCompleteEventArgs"/>); a form still loading
    /// is cancelled and never opened.
    /// </summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        if (_loading.Remove(serialId)) return;
        if (!_open.Remove(serialId, out UIFormHandle? form))
        {
            Log.Warning($"Can not close UI form '{serialId}': it is not open.");
            return;
        }
        _openOrder.Remove(form);
        UIGroup group = form.UIGroup;
        group.Remove(form);
        UIFormLogic logic = form.Logic;
        World.Invoke(logic, userData, static (b, d) => ((UIFormLogic)b).OnClose(false, d), nameof(UIFormLogic.OnClose));
        if (!form.SceneObject.IsDestroyed)
        {
            form.SceneObject.SetActive(false);
            World.Invoke(logic, static b => ((UIFormLogic)b).OnRecycle(), nameof(UIFormLogic.OnRecycle));
            _pool.Add((form.UIFormAssetName, form.SceneObject));
        }
        group.Refresh(World);
        Fire(new CloseUIFormCompleteEventArgs(serialId, form.UIFormAssetName, group, userData));
    }

    public void CloseUIForm(UIFormHandle uiForm, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(uiForm);
        CloseUIForm(uiForm.SerialId, userData);
    }

    public void CloseUIForm(UIFormLogic uiFormLogic, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(uiFormLogic);
        if (!uiFormLogic.HasUIForm)
        {
            Log.Warning($"Can not close '{uiFormLogic.SceneObject.Name}': it was not opened by the UI manager.");
            return;
        }
        CloseUIForm(uiFormLogic.UIForm.SerialId, userData);
    }

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (UIFormHandle form in GetAllLoadedUIForms()) CloseUIForm(form.SerialId, userData);
    }

    public void CloseAllLoadingUIForms() => _loading.Clear();

    /// <summary>Brings an open form to the top of its group and tells it with <see cref="UIFormLogic.OnRefocus"/>.</summary>
    public void RefocusUIForm(UIFormHandle uiForm, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(uiForm);
        if (GetUIFormBySerialId(uiForm.SerialId) != uiForm)
        {
            Log.Warning($"Can not refocus {uiForm}: it is not open.");
            return;
        }
        uiForm.UIGroup.MoveToTop(uiForm);
        uiForm.UIGroup.Refresh(World);
        World.Invoke(uiForm.Logic, userData, static (b, d) => ((UIFormLogic)b).OnRefocus(d), nameof(UIFormLogic.OnRefocus));
    }

    // The serial-id lookups carry it in their names: the game's own HasUIForm/GetUIForm take a
    // form id, and an int overload here would silently win over them.
    public bool HasUIFormBySerialId(int serialId) => _open.ContainsKey(serialId);

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    public UIFormHandle? GetUIFormBySerialId(int serialId) => _open.GetValueOrDefault(serialId);

    /// <summary>The first opened form of that asset that is still open, or null.</summary>
    public UIFormHandle? GetUIForm(string uiFormAssetName)
    {
        foreach (UIFormHandle form in _openOrder)
            if (form.UIFormAssetName == uiFormAssetName) return form;
        return null;
    }

    public bool IsLoadingUIForm(int serialId) => _loading.ContainsKey(serialId);

    public bool IsLoadingUIForm(string uiFormAssetName)
    {
        foreach (LoadingForm request in _loading.Values)
            if (request.AssetName == uiFormAssetName) return true;
        return false;
    }

    /// <summary>The open forms in the order they were opened.</summary>
    public UIFormHandle[] GetAllLoadedUIForms() => [.. _openOrder];

    protected internal override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        foreach (UIGroup group in _groups) UpdateGroup(group, elapseSeconds, realElapseSeconds);
    }

    /// <summary>Over a paused world only the paused groups' forms update, with no game time passing.</summary>
    protected internal override void OnPausedUpdate(float realElapseSeconds)
    {
        foreach (UIGroup group in _groups)
            if (Array.IndexOf(PausedUIGroupNames, group.Name) >= 0) UpdateGroup(group, 0f, realElapseSeconds);
    }

    private void UpdateGroup(UIGroup group, float elapseSeconds, float realElapseSeconds)
    {
        if (group.FormCount == 0) return;
        _updateBuffer.Clear();
        _updateBuffer.AddRange(group.Forms);
        foreach (UIFormHandle form in _updateBuffer)
        {
            if (form.Paused || GetUIFormBySerialId(form.SerialId) != form || form.Logic.IsDestroyed) continue;
            try
            {
                form.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{form.Logic}.OnUpdate");
            }
        }
        _updateBuffer.Clear();
    }

    private SceneObject CreateInstancesRoot()
    {
        SceneObject root = World.CreateObject(InstancesObjectName, Transform);
        root.Layer = Layers.NameToLayer("UI");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceWidth = Canvas.DefaultReferenceWidth;
        canvas.ReferenceHeight = Canvas.DefaultReferenceHeight;
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<RectTransform>().StretchOverParent();
        return root;
    }

    private Behaviour? CreateHelper(SceneObject groupObject)
    {
        if (string.IsNullOrEmpty(UIGroupHelperTypeName)) return null;
        Type? type = ComponentTypes.Of(World).Resolve(UIGroupHelperTypeName);
        if (type is null || !typeof(Behaviour).IsAssignableFrom(type))
        {
            Log.Error($"UI group helper type '{UIGroupHelperTypeName}' is not a known behaviour; groups have no helper.");
            return null;
        }
        return (Behaviour)groupObject.AddComponent(type);
    }

    private void OnTemplateLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = (LoadingForm)userData!;
        if (!_loading.TryGetValue(request.SerialId, out LoadingForm? current) || current != request) return;
        _loading.Remove(request.SerialId);
        UIGroup? group = GetUIGroup(request.GroupName);
        if (group is null || asset is not SceneFileData { IsPrefab: true } template)
        {
            Fail(request, group is null ? $"UI group '{request.GroupName}' does not exist." : $"'{assetName}' is not a prefab.");
            return;
        }

        SceneObject? instance = TakeFromPool(assetName);
        if (instance is null)
        {
            instance = SceneInstantiator.Instantiate(World, template.Root, World.StartScene, group.SceneObject.Transform);
        }
        else
        {
            instance.Transform.SetParent(group.SceneObject.Transform);
        }
        UIFormLogic? logic = instance.GetComponent<UIFormLogic>();
        if (logic is null)
        {
            World.Destroy(instance);
            Fail(request, $"'{assetName}': the root object '{template.Root.Name}' has no UI form logic.");
            return;
        }

        var form = new UIFormHandle(request.SerialId, assetName, group, request.PauseCoveredUIForm, logic, instance);
        logic.UIForm = form;
        object? data = request.UserData;
        if (!logic.Initialized)
        {
            logic.Initialized = true;
            World.Invoke(logic, data, static (b, d) => ((UIFormLogic)b).OnInit(d), nameof(UIFormLogic.OnInit));
        }
        group.AddOnTop(form);
        _open[form.SerialId] = form;
        _openOrder.Add(form);
        World.Invoke(logic, data, static (b, d) => ((UIFormLogic)b).OnOpen(d), nameof(UIFormLogic.OnOpen));
        group.Refresh(World);
        Fire(new OpenUIFormSuccessEventArgs(form, (float)(World.Time.RealTime - request.StartTime), data));
    }

    private void OnTemplateFailed(string assetName, string errorMessage, object? userData)
    {
        var request = (LoadingForm)userData!;
        if (!_loading.TryGetValue(request.SerialId, out LoadingForm? current) || current != request) return;
        _loading.Remove(request.SerialId);
        Fail(request, errorMessage);
    }

    private SceneObject? TakeFromPool(string assetName)
    {
        _pool.RemoveAll(static p => p.Instance.IsDestroyed);
        int index = _pool.FindIndex(p => p.AssetName == assetName);
        if (index < 0) return null;
        SceneObject instance = _pool[index].Instance;
        _pool.RemoveAt(index);
        return instance;
    }

    private void Fail(LoadingForm request, string errorMessage)
    {
        Log.Warning($"Can not open UI form '{request.AssetName}': {errorMessage}");
        ContentFailure.Report(World, $"UI form '{request.AssetName}': {errorMessage}");
        Fire(new OpenUIFormFailureEventArgs(request.SerialId, request.AssetName, request.GroupName, request.PauseCoveredUIForm, errorMessage, request.UserData));
    }

    private void Fire(GameEventArgs e)
    {
        EventComponent? events = Hub.Get<EventComponent>();
        if (events is null) Log.Error($"No event component to fire {e.GetType().Name} on.");
        else events.Fire(this, e);
    }

    private sealed record LoadingForm(int SerialId, string AssetName, string GroupName, bool PauseCoveredUIForm, object? UserData, double StartTime);
}
