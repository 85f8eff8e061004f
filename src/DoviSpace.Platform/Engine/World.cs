using System.Diagnostics.CodeAnalysis;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Engine;

/// <summary>
/// One running game world: its scenes and objects, the behaviours in the order they were
/// attached, and the clock, random source, input, physics and routines they share. The frame
/// loop drives it. Its one static is <see cref="Current"/>, the world of the running thread, so
/// that the game's accessors find their world; worlds on other threads, or entered one after
/// the other, never see each other.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? t_current;

    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _unstarted = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    private readonly Dictionary<Type, (bool Update, bool LateUpdate, bool TriggerStay)> _hooksByType = [];
    private readonly List<Scene> _scenes = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Animator> _animators = [];
    private readonly List<Canvas> _canvases = [];
    private readonly SnapshotLists<Component> _componentCopies = new();
    private bool _hasDestroyed;
    private long _transformStamp;

    public World(int seed = 0)
    {
        Random = new GameRandom(seed);
        Physics = new PhysicsWorld(this);
        Routines = new RoutineScheduler(this);
        Ui = new UiEventSystem(this);
        StartScene = new Scene("");
        _scenes.Add(StartScene);
    }

    /// <summary>
    /// The world this thread works in: entered with <see cref="Enter"/> by the session's boot,
    /// frame and shutdown, by the level validator and by the test host.
    /// </summary>
    public static World Current => t_current ?? throw new InvalidOperationException(
        "No world is current on this thread. Game code runs inside a world's scope: the session enters its world for boot, every frame and shutdown; elsewhere use 'using (world.Enter())'.");

    /// <summary>The current world of this thread, or null outside every world's scope.</summary>
    public static World? CurrentOrNull => t_current;

    /// <summary>Makes this world the current one of the thread until the scope is disposed.</summary>
    public WorldScope Enter()
    {
        var scope = new WorldScope(t_current);
        t_current = this;
        return scope;
    }

    internal static void Restore(World? previous) => t_current = previous;

    public FrameTime Time { get; } = new();

    /// <summary>
    /// While set, the frame loop does not tick this world: nothing in it moves, waits or counts,
    /// and only the forms shown over it take input (see the frame loop).
    /// </summary>
    public bool Paused { get; set; }

    public GameRandom Random { get; }

    public ScreenInfo Screen { get; } = new();

    public InputState Input { get; } = new();

    public GameLog Log { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>The UI event system that turns pointers into notifications on UI elements.</summary>
    public UiEventSystem Ui { get; }

    /// <summary>Every canvas in the world, in attach order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The persistent scene that holds the application root; never unloaded.</summary>
    public Scene StartScene { get; }

    /// <summary>Loaded scenes, the start scene first.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    internal IReadOnlyList<Animator> Animators => _animators;

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera camera in _cameras)
                if (camera.Enabled && camera.SceneObject.ActiveInHierarchy && camera.SceneObject.Tag == "MainCamera") return camera;
            return null;
        }
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>Creates an active object, as a child of <paramref name="parent"/> or as a root of <paramref name="scene"/> (the start scene by default).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, Scene? scene = null)
    {
        var sceneObject = new SceneObject(this, name, parent?.SceneObject.Scene ?? scene ?? StartScene);
        if (parent is null) sceneObject.Scene.AddRoot(sceneObject);
        else sceneObject.Transform.SetParent(parent);
        return sceneObject;
    }

    /// <summary>Destroys an object and everything below it: behaviours are disabled first, then destroyed.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        Collect(sceneObject, subtree);

        foreach (SceneObject item in subtree)
            foreach (Component component in item.Components.ToArray())
                if (component is Behaviour behaviour && behaviour.EnabledCalled) Disable(behaviour);

        foreach (SceneObject item in subtree)
        {
            foreach (Component component in item.Components.ToArray()) DestroyComponent(component);
            item.IsDestroyed = true;
        }

        sceneObject.Transform.SetParent(null);
        sceneObject.Scene.RemoveRoot(sceneObject);
        _hasDestroyed = true;
    }

    /// <summary>Removes one component from its object (a behaviour is disabled first).</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour && behaviour.EnabledCalled) Disable(behaviour);
        DestroyComponent(component);
        _hasDestroyed = true;
    }

    /// <summary>Unloads a scene: every behaviour in it is disabled first, then its objects are destroyed.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == StartScene) throw new InvalidOperationException("The start scene cannot be unloaded.");
        SceneObject[] roots = [.. scene.RootObjects];
        var all = new List<SceneObject>();
        foreach (SceneObject root in roots) Collect(root, all);
        foreach (SceneObject item in all)
            foreach (Component component in item.Components.ToArray())
                if (component is Behaviour { EnabledCalled: true } behaviour) Disable(behaviour);
        foreach (SceneObject root in roots) Destroy(root);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
    }

    /// <summary>The first active object with exactly this name, searching the loaded scenes in load order.</summary>
    public SceneObject? Find(string name) => FindActive(name, byTag: false);

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindActive(tag, byTag: true);

    internal Component AttachComponent(SceneObject sceneObject, Component component)
    {
        if (sceneObject.IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{sceneObject.Name}'.");
        component.Attach(sceneObject);
        sceneObject.AddComponentEntry(component);
        switch (component)
        {
            case Camera camera: _cameras.Add(camera); break;
            case Animator animator: _animators.Add(animator); break;
            case Collider collider: Physics.Add(collider); break;
            case Canvas canvas: _canvases.Add(canvas); break;
        }
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            (behaviour.HasUpdate, behaviour.HasLateUpdate, behaviour.HasTriggerStay) = HooksOf(behaviour.GetType());
            _behaviours.Add(behaviour);
            _unstarted.Add(behaviour);
            if (behaviour.HasUpdate) _updaters.Add(behaviour);
            if (behaviour.HasLateUpdate) _lateUpdaters.Add(behaviour);
            RefreshEnabled(behaviour);
        }
        return component;
    }

    internal SnapshotLists<Transform> TransformCopies { get; } = new();

    internal void OnActiveChanged(SceneObject sceneObject)
    {
        List<Component> components = _componentCopies.Copy(sceneObject.Components);
        try
        {
            foreach (Component component in components)
                if (component is Behaviour behaviour) RefreshEnabled(behaviour);
        }
        finally
        {
            _componentCopies.Return(components);
        }
    }

    internal void RefreshEnabled(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed) return;
        SceneObject owner = behaviour.SceneObject;
        if (owner.ActiveInHierarchy && !behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Invoke(behaviour, static b => b.Awake(), nameof(Behaviour.Awake));
        }
        bool shouldBeEnabled = behaviour.Enabled && !behaviour.IsDestroyed && owner.ActiveInHierarchy;
        if (shouldBeEnabled && !behaviour.EnabledCalled)
        {
            behaviour.EnabledCalled = true;
            Invoke(behaviour, static b => b.OnEnable(), nameof(Behaviour.OnEnable));
        }
        else if (!shouldBeEnabled && behaviour.EnabledCalled)
        {
            Disable(behaviour);
        }
    }

    /// <summary>Frame step: starts behaviours that have not started yet, then updates them in attach order.</summary>
    public void RunUpdates()
    {
        if (_unstarted.Count > 0)
        {
            // Behaviours attached while this loop runs start in the next frame.
            int pending = _unstarted.Count;
            for (int i = 0; i < pending; i++)
            {
                Behaviour behaviour = _unstarted[i];
                if (behaviour.Started || !behaviour.Awoken || !behaviour.IsActiveAndEnabled) continue;
                behaviour.Started = true;
                Invoke(behaviour, static b => b.Start(), nameof(Behaviour.Start));
            }
            _unstarted.RemoveAll(static b => b.Started || b.IsDestroyed);
        }
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = _updaters[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
                Invoke(behaviour, static b => b.Update(), nameof(Behaviour.Update));
        }
    }

    /// <summary>Frame step: late updates of started behaviours, in attach order.</summary>
    public void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = _lateUpdaters[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
                Invoke(behaviour, static b => b.LateUpdate(), nameof(Behaviour.LateUpdate));
        }
    }

    /// <summary>Frame step: advances every active animation controller by the game time of the frame.</summary>
    public void AdvanceAnimators(float deltaTime)
    {
        foreach (Animator animator in _animators)
            if (animator.Enabled && animator.SceneObject.ActiveInHierarchy) animator.Advance(deltaTime);
    }

    /// <summary>End of the frame: forgets what was destroyed during it.</summary>
    public void EndFrame()
    {
        Input.EndFrame();
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        _animators.RemoveAll(static a => a.IsDestroyed);
        _canvases.RemoveAll(static c => c.IsDestroyed);
        Physics.RemoveDestroyed();
    }

    /// <summary>Runs a callback of a behaviour; an exception is logged with its place and the game goes on.</summary>
    public void Invoke(Behaviour behaviour, Action<Behaviour> callback, string hook)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{behaviour}.{hook}");
        }
    }

    /// <summary>The same with an argument handed to the callback, so that a static callback needs no closure.</summary>
    public void Invoke<TArgument>(Behaviour behaviour, TArgument argument, Action<Behaviour, TArgument> callback, string hook)
    {
        try
        {
            callback(behaviour, argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{behaviour}.{hook}");
        }
    }

    internal long NextTransformStamp() => ++_transformStamp;

    /// <summary>Grows whenever a transform changes parent or becomes neutral or not, so that transforms look up their placing ancestor again.</summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Which per-frame hooks a behaviour type overrides; behaviours without them are not called each frame.</summary>
    private (bool Update, bool LateUpdate, bool TriggerStay) HooksOf(Type type)
    {
        if (_hooksByType.TryGetValue(type, out (bool, bool, bool) hooks)) return hooks;
        Content.BehaviourHooks found = Content.BehaviourHooks.None;
        for (Type? level = type; level is not null && level != typeof(Behaviour); level = level.BaseType)
            found |= Content.ComponentCatalog.Find(level)?.DeclaredHooks ?? HooksByReflection(level);
        hooks = (found.HasFlag(Content.BehaviourHooks.Update), found.HasFlag(Content.BehaviourHooks.LateUpdate), found.HasFlag(Content.BehaviourHooks.TriggerStay));
        _hooksByType[type] = hooks;
        return hooks;
    }

    /// <summary>For a class built without the generator (a private class of a test): what it declares, read by reflection.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every class of the shipped assemblies is in the generated catalog; this reads only classes outside it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above.")]
    private static Content.BehaviourHooks HooksByReflection(Type type)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        bool Declares(string name, params Type[] parameters) => type.GetMethod(name, flags, parameters) is not null;
        return (Declares(nameof(Behaviour.Update)) ? Content.BehaviourHooks.Update : 0)
            | (Declares(nameof(Behaviour.LateUpdate)) ? Content.BehaviourHooks.LateUpdate : 0)
            | (Declares(nameof(Behaviour.OnTriggerStay), typeof(Physics.Collider)) ? Content.BehaviourHooks.TriggerStay : 0);
    }

    private void Disable(Behaviour behaviour)
    {
        behaviour.EnabledCalled = false;
        behaviour.StopAllRoutines();
        Invoke(behaviour, static b => b.OnDisable(), nameof(Behaviour.OnDisable));
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour { Awoken: true } behaviour)
            Invoke(behaviour, static b => b.OnDestroy(), nameof(Behaviour.OnDestroy));
        try
        {
            component.OnDetached();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component}.OnDetached");
        }
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponentEntry(component);
        _hasDestroyed = true;
        try
        {
            component.RaiseDestroyed();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component}.Destroyed");
        }
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (Transform child in sceneObject.Transform.Children) Collect(child.SceneObject, into);
    }

    private SceneObject? FindActive(string key, bool byTag)
    {
        foreach (Scene scene in _scenes)
        {
            IReadOnlyList<SceneObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                SceneObject? found = FindActive(roots[i], key, byTag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    // By index: a foreach through the read-only lists would box an enumerator for every object searched.
    private static SceneObject? FindActive(SceneObject sceneObject, string key, bool byTag)
    {
        if (!sceneObject.ActiveInHierarchy) return null;
        if ((byTag ? sceneObject.Tag : sceneObject.Name) == key) return sceneObject;
        IReadOnlyList<Transform> children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindActive(children[i].SceneObject, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }
}
