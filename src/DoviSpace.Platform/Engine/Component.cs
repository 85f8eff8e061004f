namespace DoviSpace.Platform.Engine;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? NotAttached();

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Raised once when the component (or its object) is destroyed, after its own hooks ran.</summary>
    internal event Action<Component>? Destroyed;

    internal void RaiseDestroyed()
    {
        Action<Component>? destroyed = Destroyed;
        Destroyed = null;
        destroyed?.Invoke(this);
    }

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    /// <summary>Called once, right after the component is attached and before any behaviour sees it.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component (or its object) is destroyed.</summary>
    protected internal virtual void OnDetached()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // Kept out of the getter so that the getter stays small enough to be inlined.
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
