/*
 * Checks the life cycle of game procedures under a `ProcedureComponent`, from their setup by type
 * name to shutdown. `Start` builds a fixture, shares a `ProcedureCalls` list through the world's
 * services and configures the manager. The tests then tick frames and compare the recorded hook
 * calls, the current procedure and the error log. The recorded frame numbers matter as much as the
 * order of the calls.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class ProcedureComponentTests
{
    private static readonly string First = typeof(FirstProcedure).FullName!;
    private static readonly string Second = typeof(SecondProcedure).FullName!;

    /// <summary>
    /// The call list has to be registered before the first tick, because the procedures fetch it
    /// from the services in each hook. The type names are set after `Add` but before any tick,
    /// which is early enough for the manager to use them. The caller owns the returned fixture and
    /// must dispose it.
    /// </summary>
    private static (FrameworkFixture Fixture, ProcedureComponent Manager, ProcedureCalls Calls) Start(string[] available, string entrance)
    {
        var fixture = new FrameworkFixture();
        var calls = new ProcedureCalls();
        fixture.World.Services.Set(calls);
        ProcedureComponent manager = fixture.Add<ProcedureComponent>();
        manager.AvailableProcedureTypeNames = available;
        manager.EntranceProcedureTypeName = entrance;
        return (fixture, manager, calls);
    }

    [Fact]
    public void Procedures_are_initialised_entered_updated_and_changed_within_the_frame_that_asks()
    {
        (FrameworkFixture fixture, ProcedureComponent manager, ProcedureCalls calls) = Start([First, Second], First);
        using (fixture)
        {
            // Frame 1 initialises both procedures and enters the first. Frame 2 is its first
            // update and frame 3 its second, which asks for the change, so leaving and entering
            // also happen in frame 3.
            fixture.Tick(3);
            Assert.IsType<SecondProcedure>(manager.CurrentProcedure);
            Assert.True(manager.HasProcedure(typeof(FirstProcedure)));
            Assert.Same(manager, manager.GetProcedure(typeof(SecondProcedure))!.Manager);
            // The second procedure was entered during frame 3 but has had no update yet, so its
            // time is still 0. Two more ticks make it two steps.
            Assert.Equal(0f, manager.CurrentProcedureTime);

            fixture.Tick(2);
            Assert.Equal(2 * FrameworkFixture.Step, manager.CurrentProcedureTime, 5);

            // Destroying the root shuts the manager down: the current procedure leaves with the
            // shutdown flag set, then each one is destroyed in the order listed.
            fixture.World.Destroy(fixture.Root);
            Assert.Equal(
            [
                "FirstProcedure.Init@1", "SecondProcedure.Init@1", "FirstProcedure.Enter@1",
                "FirstProcedure.Update@2",
                "FirstProcedure.Update@3", "FirstProcedure.Leave@3", "SecondProcedure.Enter@3",
                "SecondProcedure.Update@4", "SecondProcedure.Update@5",
                "SecondProcedure.Shutdown@5", "FirstProcedure.Destroy@5", "SecondProcedure.Destroy@5",
            ], calls);
        }
    }

    /// <summary>
    /// Each case gives the available types, the entrance and a text the error must contain. In
    /// order: an unknown type, a type that is not a procedure, an entrance missing from the list, a
    /// type listed twice, and an abstract procedure.
    /// </summary>
    public static TheoryData<string[], string, string> BadSetups => new()
    {
        { ["DoviSpace.NoSuchProcedure", "x"], "DoviSpace.NoSuchProcedure", "DoviSpace.NoSuchProcedure" },
        { [typeof(ProcedureCalls).FullName!], typeof(ProcedureCalls).FullName!, typeof(ProcedureCalls).FullName! },
        { [typeof(FirstProcedure).FullName!], typeof(SecondProcedure).FullName!, typeof(SecondProcedure).FullName! },
        { [typeof(FirstProcedure).FullName!, typeof(FirstProcedure).FullName!], typeof(FirstProcedure).FullName!, "listed twice" },
        { [typeof(RecordingProcedure).FullName!], typeof(RecordingProcedure).FullName!, typeof(RecordingProcedure).FullName! },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void A_bad_procedure_list_is_reported_and_the_manager_does_not_start(string[] available, string entrance, string named)
    {
        (FrameworkFixture fixture, ProcedureComponent manager, ProcedureCalls calls) = Start(available, entrance);
        using (fixture)
        {
            fixture.Tick(2);
            Assert.Null(manager.CurrentProcedure);
            // Some lists contain a usable procedure, and even that one must not be initialised
            // when the setup is refused.
            Assert.Empty(calls);
            Assert.Contains(fixture.LogLines(LogLevel.Error), line => line.Contains(named) && line.Contains("does not start"));
        }
    }

    [Fact]
    public void Changing_to_a_procedure_that_was_not_given_is_refused_and_the_current_one_stays()
    {
        (FrameworkFixture fixture, ProcedureComponent manager, ProcedureCalls calls) = Start([typeof(StrayProcedure).FullName!], typeof(StrayProcedure).FullName!);
        using (fixture)
        {
            // The first tick enters the procedure and the second runs its update, which asks for a
            // type missing from the list. The refusal must come before the current procedure is
            // left.
            fixture.Tick(2);
            Assert.IsType<StrayProcedure>(manager.CurrentProcedure);
            Assert.DoesNotContain(calls, c => c.Contains("Leave"));
            Assert.Contains(fixture.LogLines(LogLevel.Error), line => line.Contains(typeof(SecondProcedure).FullName!) && line.Contains("not one of the available procedures"));
        }
    }
}
