using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The logic of a form, a behaviour on the root of the form's template. The UI manager calls, on
/// the main thread: <see cref="OnInit"/> once per logic instance, before its first opening;
/// <see cref="OnOpen"/> each opening, after the form joined the top of its group;
/// <see cref="OnDepthChanged"/>, <see cref="OnCover"/> / <see cref="OnReveal"/> and <see cref="OnPause"/> /
/// <see cref="OnResume"/> when its group changes; <see cref="OnUpdate"/> in the manager's module update of
/// every frame while open and not paused; <see cref="OnClose"/> when closed, then <see cref="OnRecycle"/>
/// as it is kept for reuse. Being a behaviour, a form's own Update runs too while its object is active.
/// Overrides call the base first.
/// </summary>
public abstract class UIFormLogic : Behaviour
{
    private UIFormHandle? _uiForm;
    private bool _visible;

    /// <summary>The opening this logic belongs to.</summary>
    public UIFormHandle UIForm
    {
        get => _uiForm ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has not been opened by the UI manager.");
        internal set => _uiForm = value;
    }

    internal bool HasUIForm => _uiForm is not null;

    internal bool Initialized { get; set; }

    /// <summary>The name of the form's object.</summary>
    public new string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    /// <summary>Open and not yet closed.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the form's object is active; can only be changed while the form is available.</summary>
    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available)
            {
                World.Log.Warning($"UI form '{Name}' is not available.");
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

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        Visible = true;
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    protected internal virtual void OnCover()
    {
    }

    protected internal virtual void OnReveal()
    {
    }

    protected internal virtual void OnRefocus(object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }
}
