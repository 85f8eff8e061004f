using System.Collections;
using DoviSpace.Platform.Engine.Routines;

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
}
