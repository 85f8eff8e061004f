using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The logic of an entity, a behaviour on the root of its object. The entity manager calls, on
/// the main thread: <see cref="OnInit"/> once per logic instance, before its first show;
/// <see cref="OnShow"/> each time it is shown; <see cref="OnUpdate"/> in the manager's module update
/// of every frame while shown (before behaviours' Update); <see cref="OnHide"/> when hidden, then
/// <see cref="OnRecycle"/> as the object goes back to its group's pool. A hidden entity's object is
/// inactive, so its own routines and Update stop too. Overrides call the base first.
/// </summary>
public abstract class EntityLogic : Behaviour
{
    private EntityHandle? _entity;
    private bool _visible;

    /// <summary>The showing this logic belongs to.</summary>
    public EntityHandle Entity
    {
        get => _entity ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has not been shown by the entity manager.");
        internal set => _entity = value;
    }

    internal bool HasEntity => _entity is not null;

    internal bool Initialized { get; set; }

    /// <summary>The name of the entity's object.</summary>
    public new string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    /// <summary>Shown and not yet hidden.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the object is active; can only be changed while the entity is available.</summary>
    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available)
            {
                World.Log.Warning($"Entity '{Name}' is not available.");
                return;
            }
            _visible = value;
            SceneObject.SetActive(value);
        }
    }

    public Transform CachedTransform => Transform;

    protected internal virtual void OnInit(object? userData)
    {
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
        Available = true;
        Visible = true;
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData)
    {
    }

    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
    }

    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }
}
