/*
 * Provides procedures that write down each hook they receive, so that tests can compare order and
 * frame. The hooks add their entries to the `ProcedureCalls` list in the world's services, which
 * must be registered first. Subclasses override `Next`, which runs at the end of an update, to ask
 * for a change.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

/// <summary>The calls the recording procedures received, as "Name.Hook@frame".</summary>
internal sealed class ProcedureCalls : List<string>;

internal abstract class RecordingProcedure : Procedure
{
    /// <summary>
    /// `GetType` gives the concrete class, so entries name the subclass although the code is
    /// shared.
    /// </summary>
    private void Note(string hook) => World.Services.Get<ProcedureCalls>().Add($"{GetType().Name}.{hook}@{World.Time.FrameCount}");

    protected internal override void OnInit() => Note("Init");

    protected internal override void OnEnter() => Note("Enter");

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // Recorded before `Next`, because a change made there leaves and enters at once and would
        // otherwise be listed ahead of its update.
        Note("Update");
        Next();
    }

    protected internal override void OnLeave(bool isShutdown) => Note(isShutdown ? "Shutdown" : "Leave");

    protected internal override void OnDestroy() => Note("Destroy");

    protected virtual void Next()
    {
    }
}

/// <summary>Changes to <see cref="SecondProcedure"/> in its second update.</summary>
internal sealed class FirstProcedure : RecordingProcedure
{
    private int _updates;

    protected override void Next()
    {
        if (++_updates == 2) ChangeState<SecondProcedure>();
    }
}

internal sealed class SecondProcedure : RecordingProcedure;

/// <summary>Asks for a procedure the manager was not given.</summary>
internal sealed class StrayProcedure : RecordingProcedure
{
    protected override void Next() => ChangeState<SecondProcedure>();
}
