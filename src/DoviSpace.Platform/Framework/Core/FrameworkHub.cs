using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The registered framework components of one world, found by type, and their per-frame
/// updates in module order.
/// </summary>
public sealed class FrameworkHub
{
    private readonly World _world;
    private readonly List<FrameworkComponent> _components = [];
    private FrameworkComponent[] _updateOrder = [];

    private FrameworkHub(World world) => _world = world;

    /// <summary>The hub of a world, made on first use.</summary>
    public static FrameworkHub Of(World world)
    {
        FrameworkHub? hub = world.Services.Find<FrameworkHub>();
        if (hub is null)
        {
            hub = new FrameworkHub(world);
            world.Services.Set(hub);
        }
        return hub;
    }

    public IReadOnlyList<FrameworkComponent> Components => _components;

    /// <summary>The registered component of type T (the first registered one), or null.</summary>
    public T? Get<T>() where T : FrameworkComponent
    {
        foreach (FrameworkComponent component in _components)
            if (component is T match) return match;
        return null;
    }

    public FrameworkComponent? Get(Type type)
    {
        foreach (FrameworkComponent component in _components)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    internal void Register(FrameworkComponent component)
    {
        if (_components.Contains(component)) return;
        _components.Add(component);
        _updateOrder = [.. _components.OrderBy(static c => c.ModuleOrder)];
    }

    internal void Unregister(FrameworkComponent component)
    {
        if (_components.Remove(component)) _updateOrder = [.. _components.OrderBy(static c => c.ModuleOrder)];
    }

    /// <summary>Frame step 4: every component's module update, in module order.</summary>
    public void UpdateModules(float elapseSeconds, float realElapseSeconds)
    {
        foreach (FrameworkComponent component in _updateOrder)
        {
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                component.OnModuleUpdate(elapseSeconds, realElapseSeconds);
            }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, $"{component}.OnModuleUpdate");
            }
        }
    }

    /// <summary>A paused frame: every component's paused update, in module order.</summary>
    public void UpdatePaused(float realElapseSeconds)
    {
        foreach (FrameworkComponent component in _updateOrder)
        {
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                component.OnPausedUpdate(realElapseSeconds);
            }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, $"{component}.OnPausedUpdate");
            }
        }
    }

    /// <summary>Frame step 5: the event bus processes its queue.</summary>
    public void DispatchEvents() => Get<EventComponent>()?.Dispatch();
}
