/*
 * Calls the base callback first, then adds a line to the world's call list, except for updates,
 * which are only counted.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>An entity logic that records the manager's callbacks.</summary>
public class RecordingEntity : EntityLogic
{
    /// <summary>
    /// Frames raise this counter without adding lines, so exact comparisons of the call list hold
    /// however many frames ran.
    /// </summary>
    public int UpdateCount;

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Record($"OnInit {Entity.Id} {userData}");
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Record($"OnShow {Entity.Id} {userData}");
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        Record($"OnHide {Entity.Id} {userData}");
    }

    protected internal override void OnRecycle()
    {
        base.OnRecycle();
        Record($"OnRecycle {Entity.Id}");
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateCount++;
    }

    /// <summary>
    /// The runtime type name makes a derived logic record under its own name, for example
    /// "OtherEntity OnInit -2 ".
    /// </summary>
    private void Record(string call) => CallRecorder.Of(World).Calls.Add($"{GetType().Name} {call}");
}
