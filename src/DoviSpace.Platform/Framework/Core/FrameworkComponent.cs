using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// A manager of the framework, or a custom component of the game, on the application root.
/// It registers itself with the world's <see cref="FrameworkHub"/> when it awakes, where
/// <c>GameEntry</c> finds it by type. Components with per-frame work override
/// <see cref="OnModuleUpdate"/>, which the frame loop calls in <see cref="ModuleOrder"/> before the
/// behaviours' updates.
/// </summary>
public abstract class FrameworkComponent : Behaviour
{
    /// <summary>The hub of the world this component lives in.</summary>
    protected FrameworkHub Hub => FrameworkHub.Of(World);

    /// <summary>Lower numbers update first; components without per-frame work keep the default.</summary>
    protected internal virtual int ModuleOrder => 1000;

    /// <summary>Frame step 4: the framework's own work of the frame, before the behaviours' updates.</summary>
    protected internal virtual void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>
    /// Instead of <see cref="OnModuleUpdate"/> while the world is paused: the work that goes on over
    /// a paused game (the forms shown on it). <paramref name="realElapseSeconds"/> is the frame's
    /// real time; the world's clock stands still.
    /// </summary>
    protected internal virtual void OnPausedUpdate(float realElapseSeconds)
    {
    }

    protected internal override void Awake() => FrameworkHub.Of(World).Register(this);

    protected internal override void OnDestroy() => FrameworkHub.Of(World).Unregister(this);

    /// <summary>The world's log.</summary>
    protected GameLog Log => World.Log;
}
