using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// One state of the procedure manager. All hooks run on the main thread:
/// <list type="number">
/// <item><see cref="OnInit"/> once for every procedure, when the manager starts;</item>
/// <item><see cref="OnEnter"/> when it becomes the current procedure;</item>
/// <item><see cref="OnUpdate"/> in every frame's module update while it is current (not in the frame it was entered from another procedure's update);</item>
/// <item><see cref="OnLeave"/> when another procedure takes over, or with <c>isShutdown</c> true when the manager is destroyed;</item>
/// <item><see cref="OnDestroy"/> once for every procedure, when the manager is destroyed.</item>
/// </list>
/// </summary>
public abstract class Procedure
{
    private ProcedureComponent? _manager;

    /// <summary>The procedure manager that owns this procedure.</summary>
    public ProcedureComponent Manager => _manager ?? throw new InvalidOperationException($"{GetType().Name} does not belong to a procedure manager yet.");

    public World World => Manager.World;

    internal void Bind(ProcedureComponent manager) => _manager = manager;

    protected internal virtual void OnInit()
    {
    }

    protected internal virtual void OnEnter()
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void OnLeave(bool isShutdown)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Leaves this procedure and enters <typeparamref name="T"/> at once, inside this call. Only the
    /// current procedure may change state; <typeparamref name="T"/> must be one of the manager's procedures.
    /// </summary>
    protected void ChangeState<T>() where T : Procedure => Manager.ChangeProcedure(this, typeof(T));
}
