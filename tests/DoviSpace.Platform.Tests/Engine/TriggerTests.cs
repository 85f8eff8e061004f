/*
 * Checks which trigger calls the physics step raises as colliders meet, stay together and part,
 * and how CharacterMover treats the ground. The trigger tests place bodies by hand, tick the world
 * and compare the recorder's entries with an exact, ordered list. Taking the entries also empties
 * the recorder, so each list covers only the frames since the last take. Expected lists name the
 * body created first before its partner, which makes the order of creation part of each test.
 */
using System.Numerics;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace.Platform.Tests.Engine;

public class TriggerTests
{
    /// <summary>
    /// Far enough down the track to be clear of the gate, whose box is only one unit deep.
    /// </summary>
    private static readonly Vector3 FarAway = new(0f, 0f, 50f);

    private readonly TestWorld _test = new();

    /// <summary>A trigger box "Gate" at the origin and a character "Singer" far from it, both recording.</summary>
    private (RecordingBehaviour Gate, RecordingBehaviour Singer) GateAndSinger(bool gateIsTrigger = true)
    {
        RecordingBehaviour gate = _test.AddRecorder("Gate");
        BoxCollider box = gate.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = gateIsTrigger;
        box.Size = new Vector3(4f, 2f, 1f);
        RecordingBehaviour singer = _test.AddRecorder("Singer");
        singer.SceneObject.AddComponent<CharacterMover>();
        singer.Transform.Position = FarAway;
        // One frame with the two apart gets the start-up calls over; the take then drops them, so
        // a test begins with an empty recorder.
        _test.Tick();
        _test.Recorder.Take();
        return (gate, singer);
    }

    /// <summary>
    /// Trigger entries name the other body in brackets, as in "Gate.Enter(Singer)". The bracket is
    /// what tells them from the frame calls in the same recorder.
    /// </summary>
    private string[] TriggerCalls() => [.. _test.Recorder.Take().Where(call => call.Contains('('))];

    [Fact]
    public void Both_colliders_are_told_enter_once_then_stay_then_exit_when_they_part()
    {
        (_, RecordingBehaviour singer) = GateAndSinger();

        singer.Transform.Position = new Vector3(1f, 1f, 0.5f);
        _test.Tick();
        Assert.Equal(["Gate.Enter(Singer)", "Singer.Enter(Gate)"], TriggerCalls());

        // Each frame of contact gives one Stay to either side, so two frames give four entries.
        _test.Tick(2);
        Assert.Equal(["Gate.Stay(Singer)", "Singer.Stay(Gate)", "Gate.Stay(Singer)", "Singer.Stay(Gate)"], TriggerCalls());

        singer.Transform.Position = FarAway;
        // The second frame shows that Exit is raised once and not repeated while the two are
        // apart.
        _test.Tick(2);
        Assert.Equal(["Gate.Exit(Singer)", "Singer.Exit(Gate)"], TriggerCalls());
    }

    [Fact]
    public void A_pair_without_a_trigger_raises_nothing()
    {
        (_, RecordingBehaviour singer) = GateAndSinger(gateIsTrigger: false);

        singer.Transform.Position = Vector3.Zero;
        // Two frames of overlap and one apart would give Enter, Stay and Exit if one of the two
        // were a trigger.
        _test.Tick(2);
        singer.Transform.Position = FarAway;
        _test.Tick();

        Assert.Empty(TriggerCalls());
    }

    [Fact]
    public void A_deactivated_collider_leaves_without_further_notifications_and_enters_again_when_back()
    {
        (_, RecordingBehaviour singer) = GateAndSinger();
        singer.Transform.Position = Vector3.Zero;
        _test.Tick();
        // Called only to drop the Enter entries of the first contact.
        TriggerCalls();

        singer.SceneObject.SetActive(false);
        _test.Tick(3);
        // The gate stays active, yet it gets no Exit either: the pair just ends.
        Assert.Empty(TriggerCalls());

        singer.SceneObject.SetActive(true);
        _test.Tick();
        // The singer has not moved, but the pair counts as new, so the first call is Enter and not
        // Stay.
        Assert.Equal(["Gate.Enter(Singer)", "Singer.Enter(Gate)"], TriggerCalls());
    }

    /// <summary>A recording object with a trigger box of one unit at <paramref name="z"/> along the track.</summary>
    private BoxCollider Body(string name, float z, int group = 0)
    {
        RecordingBehaviour body = _test.AddRecorder(name);
        BoxCollider box = body.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.One;
        box.Group = group;
        body.Transform.Position = new Vector3(0f, 0f, z);
        return box;
    }

    [Fact]
    public void Colliders_of_one_group_never_pair_but_each_still_pairs_with_colliders_outside_it()
    {
        // Boxes one unit long at 0, 0.2 and 0.4 all overlap, which makes three possible pairs. The
        // one inside group 1 is left out, so two remain.
        Body("MemberA", 0f, group: 1);
        Body("MemberB", 0.2f, group: 1);
        Body("Free", 0.4f);

        _test.Tick();

        Assert.Equal(["MemberA.Enter(Free)", "Free.Enter(MemberA)", "MemberB.Enter(Free)", "Free.Enter(MemberB)"], TriggerCalls());
        Assert.Equal(2, _test.World.Physics.PairCount);
    }

    [Fact]
    public void Joining_the_group_of_an_overlapping_collider_ends_the_pair_without_an_exit_and_leaving_it_enters_again()
    {
        BoxCollider member = Body("Member", 0f, group: 1);
        BoxCollider recruit = Body("Recruit", 0.5f);
        _test.Tick(2);
        TriggerCalls();

        // The boxes still overlap, so only the shared group can end the pair.
        recruit.Group = 1;
        _test.Tick(2);
        Assert.Empty(TriggerCalls());
        Assert.Equal(0, _test.World.Physics.PairCount);

        // Group 0 means no group: bodies that both hold it still pair, as the runner test below
        // shows.
        member.Group = 0;
        _test.Tick();
        Assert.Equal(["Member.Enter(Recruit)", "Recruit.Enter(Member)"], TriggerCalls());
    }

    [Fact]
    public void Bodies_that_overtake_each_other_along_the_track_are_paired_on_every_frame_they_overlap()
    {
        // The runner passes three standing bodies, one frame per unit; the kept order of the sweep must follow it.
        BoxCollider runner = Body("Runner", -3f);
        Body("First", 0f);
        Body("Second", 2f);
        Body("Third", 4f);
        _test.Tick();
        TriggerCalls();

        var met = new List<string>();
        // Boxes of one unit overlap while their centres are at most 1 apart, so touching faces
        // count. The first body at 0 is met from -1 to 1 and gets its Exit at 2.
        for (int z = -2; z <= 7; z++)
        {
            runner.Transform.Position = new Vector3(0f, 0f, z);
            _test.Tick();
            // Keeps the runner's side only; the standing bodies record the same meetings from
            // theirs.
            met.Add($"{z}:{string.Join(",", TriggerCalls().Where(call => call.StartsWith("Runner.", StringComparison.Ordinal)))}");
        }

        Assert.Equal(
        [
            "-2:", "-1:Runner.Enter(First)", "0:Runner.Stay(First)", "1:Runner.Stay(First),Runner.Enter(Second)",
            "2:Runner.Stay(Second),Runner.Exit(First)", "3:Runner.Stay(Second),Runner.Enter(Third)", "4:Runner.Stay(Third),Runner.Exit(Second)",
            "5:Runner.Stay(Third)", "6:Runner.Exit(Third)", "7:",
        ], met);
    }

    [Theory]
    [InlineData(3f, -1f, 2f, false)]
    [InlineData(3f, -5f, 1f, true)]
    [InlineData(1.005f, 0f, 1.005f, true)]
    [InlineData(1f, 0.5f, 1.5f, false)]
    public void CharacterMover_stops_at_the_ground_and_reports_it(float startY, float moveY, float endY, bool grounded)
    {
        CharacterMover mover = _test.Create("Singer").AddComponent<CharacterMover>();
        mover.Transform.Position = new Vector3(0f, startY, 0f);

        // Move acts at once, without a tick. The ground holds the position at a height of 1: from
        // 3, a move of -5 ends at 1 and not at -2. At 1.005 the mover already counts as grounded
        // but is not pulled down, and the sideways 0.5 is kept in full.
        mover.Move(new Vector3(0.5f, moveY, 0f));

        Expect.Near(new Vector3(0.5f, endY, 0f), mover.Transform.Position);
        Assert.Equal(grounded, mover.IsGrounded);
    }
}
