using System.Collections;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Routines;

namespace DoviSpace.Platform.Engine;

/// <summary>
/// A component with a lifecycle. All hooks run on the main thread, called by the world:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the behaviour exists on an active object (at once when added to one,
/// otherwise when the object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/> (a behaviour added during a frame starts
/// before the next frame's updates);</item>
/// <item><see cref="Update"/> each frame, then <see cref="LateUpdate"/> after every update and routine of the frame;</item>
/// <item><see cref="OnDisable"/> when it is disabled or its object deactivated (its routines are stopped);</item>
/// <item><see cref="OnDestroy"/> when it or its object is destroyed (disabled first).</item>
/// </list>
/// Trigger notifications arrive in the frame's physics step, before the updates.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>Whether the behaviour's type overrides <see cref="Update"/> (only those are called each frame).</summary>
    internal bool HasUpdate;

    internal bool HasLateUpdate;

    /// <summary>Whether the behaviour's type overrides <see cref="OnTriggerStay"/> (stay notifications are sent only to those).</summary>
    internal bool HasTriggerStay;

    /// <summary>Whether the behaviour wants updates; disabling stops its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The frame clock of the world: scaled and real frame times.</summary>
    protected FrameTime Time => World.Time;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider entered a trigger pair with a collider of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this behaviour. It runs at once up to its first wait, then
    /// resumes in the frame's routine step; it stops when the behaviour is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return World.Routines.Start(this, body);
    }

    /// <summary>
    /// Starts a routine that waits, then runs <paramref name="then"/>: the same as a body that yields the
    /// wait and then calls the action, with nothing made per start when the action is kept in a field.
    /// </summary>
    public Routine StartRoutine(Wait wait, Action then)
    {
        ArgumentNullException.ThrowIfNull(wait);
        ArgumentNullException.ThrowIfNull(then);
        return World.Routines.Start(this, wait, then);
    }

    /// <summary>Stops a routine this behaviour started; one that has already ended (or no routine) is left alone.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not { } started || started.Owner != this) return;
        started.Stop();
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines()
    {
        if (RunningRoutines > 0) World.Routines.StopAll(this);
    }

    /// <summary>Routines of this behaviour that have not ended yet (kept by the scheduler, which holds the routines themselves).</summary>
    internal int RunningRoutines { get; set; }
}
