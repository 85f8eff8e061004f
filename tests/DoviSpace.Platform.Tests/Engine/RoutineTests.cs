using System.Collections;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Engine;

public class RoutineTests
{
    private const float Frame = 1f / 64f;

    private readonly TestWorld _test = new();

    private RecordingBehaviour Owner() => _test.AddRecorder("Owner");

    private void Log(string text) => _test.Recorder.Add(text);

    private IEnumerator WaitThenLog(Wait wait, string text)
    {
        yield return wait;
        Log(text);
    }

    // Frames are 1/64 s, so whole seconds land exactly on frame boundaries. 0 means: not within 300 frames.
    [Theory]
    [InlineData(1f, false, 64)]
    [InlineData(0.5f, false, 128)]
    [InlineData(0f, false, 0)]
    [InlineData(0f, true, 64)]
    [InlineData(0.5f, true, 64)]
    public void A_one_second_wait_ends_after_one_second_of_its_own_clock(float timeScale, bool realTime, int expectedFrame)
    {
        _test.World.Time.TimeScale = timeScale;
        Owner().StartRoutine(WaitThenLog(realTime ? Wait.ForRealSeconds(1f) : Wait.ForSeconds(1f), "done"));

        int doneAt = 0;
        for (int frame = 1; frame <= 300 && doneAt == 0; frame++)
        {
            _test.Tick(1, Frame);
            if (_test.Recorder.Calls.Contains("done")) doneAt = frame;
        }

        Assert.Equal(expectedFrame, doneAt);
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frames_routine_step()
    {
        RecordingBehaviour owner = Owner();
        _test.Tick();
        _test.Recorder.Take();

        owner.StartRoutine(Steps());
        Assert.Equal(["first"], _test.Recorder.Take());

        _test.Tick();
        Assert.Equal(["Owner.Update", "second", "Owner.LateUpdate"], _test.Recorder.Take());

        IEnumerator Steps()
        {
            Log("first");
            yield return null;
            Log("second");
        }
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_late_updates_of_the_same_frame()
    {
        RecordingBehaviour owner = Owner();
        _test.Tick();
        _test.Recorder.Take();
        owner.OnUpdate = () =>
        {
            owner.StartRoutine(WaitThenLog(Wait.ForEndOfFrame, "end of frame"));
            owner.OnUpdate = null;
        };

        _test.Tick();

        Assert.Equal(["Owner.Update", "Owner.LateUpdate", "end of frame"], _test.Recorder.Take());
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        RecordingBehaviour owner = Owner();
        Routine helper = owner.StartRoutine(WaitThenLog(Wait.ForFrames(3), "helper done"));

        owner.StartRoutine(Outer());
        _test.Tick(5);

        Assert.Equal(["outer begins", "inner 1", "inner 2", "helper done", "outer after helper", "outer after finished helper"],
            _test.Recorder.Calls.Where(call => !call.StartsWith("Owner.", StringComparison.Ordinal)));

        IEnumerator Inner()
        {
            yield return null;
            Log("inner 1");
            yield return null;
            Log("inner 2");
        }

        IEnumerator Outer()
        {
            Log("outer begins");
            yield return Inner();
            yield return helper;
            Log("outer after helper");
            yield return helper;
            Log("outer after finished helper");
        }
    }

    [Theory]
    [InlineData("StopAllRoutines")]
    [InlineData("StopRoutine")]
    [InlineData("disable the behaviour")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    public void Stopping_or_disabling_the_owner_ends_its_routines_for_good(string how)
    {
        RecordingBehaviour owner = Owner();
        Routine first = owner.StartRoutine(Forever("first"));
        Routine second = owner.StartRoutine(Forever("second"));
        _test.Tick();

        switch (how)
        {
            case "StopAllRoutines": owner.StopAllRoutines(); break;
            case "StopRoutine": owner.StopRoutine(first); owner.StopRoutine(second); break;
            case "disable the behaviour": owner.Enabled = false; break;
            case "deactivate the object": owner.SceneObject.SetActive(false); break;
            default: _test.World.Destroy(owner.SceneObject); break;
        }
        if (how != "destroy the object")
        {
            owner.Enabled = true;
            owner.SceneObject.SetActive(true);
        }
        _test.Recorder.Take();
        _test.Tick(3);

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.DoesNotContain(_test.Recorder.Calls, call => call.StartsWith("tick", StringComparison.Ordinal));
        Assert.Empty(_test.World.Log.Entries);

        IEnumerator Forever(string name)
        {
            while (true)
            {
                Log($"tick {name}");
                yield return null;
            }
        }
    }

    // A routine that ends in its second frame leaves its state to the next routine started after that.
    [Theory]
    [InlineData("Stop")]
    [InlineData("StopRoutine")]
    [InlineData("yield it")]
    public void A_handle_of_an_ended_routine_leaves_the_routine_that_took_over_its_state_alone(string how)
    {
        RecordingBehaviour owner = Owner();
        Routine ended = owner.StartRoutine(WaitThenLog(Wait.ForFrames(1), "first done"));
        _test.Tick(2);
        Assert.False(ended.IsRunning);

        Routine next = owner.StartRoutine(WaitThenLog(Wait.ForFrames(3), "next done"));
        switch (how)
        {
            case "Stop": ended.Stop(); break;
            case "StopRoutine": owner.StopRoutine(ended); break;
            default: owner.StartRoutine(WaitFor(ended)); break;
        }
        _test.Tick();

        Assert.False(ended.IsRunning);
        Assert.True(next.IsRunning);
        if (how == "yield it") Assert.Contains("waited", _test.Recorder.Calls);
        _test.Tick(3);
        List<string> calls = [.. _test.Recorder.Calls];
        Assert.Contains("next done", calls);
        if (how == "yield it") Assert.True(calls.IndexOf("waited") < calls.IndexOf("next done"));

        IEnumerator WaitFor(Routine routine)
        {
            yield return routine;
            Log("waited");
        }
    }

    // The action form against a body that yields the same wait and then logs; frames of 1/64 s.
    [Theory]
    [InlineData("1 s", 1f)]
    [InlineData("3 frames", 1f)]
    [InlineData("end of frame", 1f)]
    [InlineData("1 real s", 0f)]
    public void A_wait_and_an_action_run_when_a_body_yielding_the_wait_would_go_on(string waitName, float timeScale)
    {
        Wait wait = waitName switch
        {
            "1 s" => Wait.ForSeconds(1f),
            "3 frames" => Wait.ForFrames(3),
            "end of frame" => Wait.ForEndOfFrame,
            _ => Wait.ForRealSeconds(1f),
        };
        RecordingBehaviour owner = Owner();
        _test.World.Time.TimeScale = timeScale;
        owner.OnUpdate = () =>
        {
            owner.StartRoutine(WaitThenLog(wait, "body"));
            owner.StartRoutine(wait, () => Log("action"));
            owner.OnUpdate = null;
        };

        for (int frame = 0; frame < 100 && !_test.Recorder.Calls.Contains("body"); frame++) _test.Tick(1, Frame);

        List<string> calls = [.. _test.Recorder.Calls.Where(call => !call.StartsWith("Owner.", StringComparison.Ordinal))];
        Assert.Equal(["body", "action"], calls);
        _test.Tick(3, Frame);
        Assert.Equal(2, _test.Recorder.Calls.Count(call => !call.StartsWith("Owner.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stopped_wait_and_action_never_acts_and_a_failing_action_is_logged()
    {
        RecordingBehaviour owner = Owner();
        Routine stopped = owner.StartRoutine(Wait.ForFrames(2), () => Log("stopped acted"));
        owner.StartRoutine(Wait.ForFrames(2), () => throw new InvalidOperationException("broken action"));
        owner.StopRoutine(stopped);

        _test.Tick(4);

        Assert.DoesNotContain("stopped acted", _test.Recorder.Calls);
        Assert.Contains(_test.World.Log.Entries, entry => entry.Message.Contains("broken action", StringComparison.Ordinal));
        Assert.Equal(0, _test.World.Routines.Count);
    }

    [Fact]
    public void One_wait_yielded_by_two_routines_at_different_times_keeps_a_deadline_for_each()
    {
        RecordingBehaviour owner = Owner();
        Wait second = Wait.ForSeconds(1f);
        owner.StartRoutine(WaitThenLog(second, "early"));
        _test.Tick(32, Frame);
        owner.StartRoutine(WaitThenLog(second, "late"));

        _test.Tick(32, Frame);
        Assert.Contains("early", _test.Recorder.Calls);
        Assert.DoesNotContain("late", _test.Recorder.Calls);
        _test.Tick(32, Frame);
        Assert.Contains("late", _test.Recorder.Calls);
    }

    [Fact]
    public void Starting_and_ending_routines_with_a_kept_wait_and_action_allocates_nothing_once_they_have_run()
    {
        Quiet owner = _test.Create("Quiet").AddComponent<Quiet>();
        int acted = 0;
        Action act = () => acted++;
        Wait[] waits = [.. Enumerable.Range(0, 8).Select(i => Wait.ForSeconds(0.05f * i))];
        void Round()
        {
            acted = 0;
            foreach (Wait wait in waits) owner.StartRoutine(wait, act);
            _test.Tick(30);
        }

        Assert.Equal(0, SteadyAllocations.Of(Round));
        Assert.Equal(8, acted);
    }

    private sealed class Quiet : Behaviour
    {
    }
}
