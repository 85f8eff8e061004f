using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Engine;

public class LifecycleTests
{
    private readonly TestWorld _test = new();

    [Fact]
    public void Hooks_run_in_lifecycle_order_and_every_update_comes_before_any_late_update()
    {
        RecordingBehaviour a = _test.AddRecorder("A");
        _test.AddRecorder("B");

        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], _test.Recorder.Take());

        _test.Tick();
        Assert.Equal(["A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _test.Recorder.Take());

        _test.Tick();
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _test.Recorder.Take());

        a.SceneObject.SetActive(false);
        _test.Tick();
        Assert.Equal(["A.OnDisable", "B.Update", "B.LateUpdate"], _test.Recorder.Take());

        a.SceneObject.SetActive(true);
        _test.Tick();
        Assert.Equal(["A.OnEnable", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _test.Recorder.Take());

        _test.World.Destroy(a.SceneObject);
        _test.Tick();
        Assert.Equal(["A.OnDisable", "A.OnDestroy", "B.Update", "B.LateUpdate"], _test.Recorder.Take());
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_starts_before_the_next_update()
    {
        RecordingBehaviour spawner = _test.AddRecorder("Spawner");
        _test.Tick();
        _test.Recorder.Take();
        spawner.OnUpdate = () =>
        {
            _test.AddRecorder("Late");
            spawner.OnUpdate = null;
        };

        _test.Tick();
        Assert.Equal(["Spawner.Update", "Late.Awake", "Late.OnEnable", "Spawner.LateUpdate"], _test.Recorder.Take());

        _test.Tick();
        Assert.Equal(["Late.Start", "Spawner.Update", "Late.Update", "Spawner.LateUpdate", "Late.LateUpdate"], _test.Recorder.Take());
    }

    [Fact]
    public void Awake_of_a_behaviour_on_an_inactive_object_waits_for_activation()
    {
        SceneObject parent = _test.Create("Parent");
        parent.SetActive(false);
        SceneObject sleeper = _test.Create("Sleeper", parent.Transform);
        sleeper.AddComponent<RecordingBehaviour>();
        _test.Tick(3);

        Assert.Empty(_test.Recorder.Take());

        parent.SetActive(true);
        Assert.Equal(["Sleeper.Awake", "Sleeper.OnEnable"], _test.Recorder.Take());

        _test.Tick();
        Assert.Equal(["Sleeper.Start", "Sleeper.Update", "Sleeper.LateUpdate"], _test.Recorder.Take());
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_starts_only_once_enabled()
    {
        RecordingBehaviour behaviour = _test.AddRecorder("A");
        behaviour.Enabled = false;
        _test.Tick(2);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable"], _test.Recorder.Take());

        behaviour.Enabled = true;
        _test.Tick();
        Assert.Equal(["A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _test.Recorder.Take());
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_next_behaviour_still_updates()
    {
        _test.Create("Faulty").AddComponent<ThrowingBehaviour>();
        _test.AddRecorder("Next");

        _test.Tick(2);

        Assert.Equal(2, _test.Recorder.Calls.Count(call => call == "Next.Update"));
        LogEntry[] errors = [.. _test.World.Log.Entries.Where(entry => entry.Level == LogLevel.Error)];
        Assert.Equal(2, errors.Length);
        Assert.Contains("Faulty (ThrowingBehaviour).Update", errors[0].Message);
        Assert.Contains("update went wrong", errors[0].Message);
    }
}
