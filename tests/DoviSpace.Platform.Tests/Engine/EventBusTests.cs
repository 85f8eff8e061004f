using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Engine;

public class EventBusTests
{
    private const int Build = 1;
    private const int Finish = 2;

    private readonly TestWorld _test = new();
    private readonly EventComponent _bus;

    public EventBusTests() => _bus = _test.Create("Event").AddComponent<EventComponent>();

    private EventHandler<GameEventArgs> Handler(string name) => (_, e) => _test.Recorder.Add($"{name}:{e}");

    [Fact]
    public void Fire_only_queues_and_the_loop_dispatches_in_fire_order()
    {
        _bus.Subscribe(Build, Handler("player"));
        _bus.Subscribe(Finish, Handler("player"));

        _bus.Fire(this, new TestEvent(Build, "b1"));
        _bus.Fire(this, new TestEvent(Finish, "f1"));
        _bus.Fire(this, new TestEvent(Build, "b2"));
        Assert.Empty(_test.Recorder.Calls);
        Assert.Equal(3, _bus.QueuedCount);

        _test.Tick();

        Assert.Equal(["player:b1", "player:f1", "player:b2"], _test.Recorder.Take());
        Assert.Equal(0, _bus.QueuedCount);
    }

    [Fact]
    public void An_event_fired_during_dispatch_is_handled_in_the_same_pass_after_those_queued_before_it()
    {
        _bus.Subscribe(Build, (_, e) =>
        {
            _test.Recorder.Add($"check:{e}");
            if (e.ToString() == "b1") _bus.Fire(this, new TestEvent(Finish, "fired by handler"));
        });
        _bus.Subscribe(Finish, Handler("finish"));
        _bus.Fire(this, new TestEvent(Build, "b1"));
        _bus.Fire(this, new TestEvent(Build, "b2"));

        _test.Tick();

        Assert.Equal(["check:b1", "check:b2", "finish:fired by handler"], _test.Recorder.Take());
        Assert.Equal(0, _bus.QueuedCount);
    }

    [Fact]
    public void Every_handler_of_an_id_runs_in_subscription_order_and_the_event_is_cleared_after()
    {
        _bus.Subscribe(Finish, Handler("game mode"));
        _bus.Subscribe(Finish, Handler("player"));
        _bus.Subscribe(Finish, Handler("musician"));

        _bus.Fire(this, new TestEvent(Finish, "f", _test.Recorder));
        _test.Tick();

        Assert.Equal(["game mode:f", "player:f", "musician:f", "cleared f"], _test.Recorder.Take());
    }

    [Fact]
    public void Subscribing_the_same_handler_twice_to_one_id_is_refused_with_the_id()
    {
        EventHandler<GameEventArgs> handler = Handler("player");
        _bus.Subscribe(Build, handler);
        _bus.Subscribe(Finish, handler);

        var error = Assert.Throws<FrameworkException>(() => _bus.Subscribe(Build, handler));

        Assert.Equal($"Event '{Build}' not allow duplicate handler.", error.Message);
        Assert.Equal(1, _bus.Count(Build));
    }

    [Fact]
    public void An_event_without_subscribers_is_dropped_quietly()
    {
        _bus.Fire(this, new TestEvent(Build, "nobody listens", _test.Recorder));

        _test.Tick(2);

        Assert.Equal(["cleared nobody listens"], _test.Recorder.Take());
        Assert.Equal(0, _bus.QueuedCount);
        Assert.Empty(_test.World.Log.Entries);
    }

    [Fact]
    public void A_handler_removed_during_dispatch_misses_that_event_and_one_added_gets_the_next()
    {
        EventHandler<GameEventArgs> second = Handler("second");
        EventHandler<GameEventArgs> added = Handler("added");
        _bus.Subscribe(Build, (_, e) =>
        {
            _test.Recorder.Add($"first:{e}");
            if (e.ToString() != "b1") return;
            _bus.Unsubscribe(Build, second);
            _bus.Subscribe(Build, added);
        });
        _bus.Subscribe(Build, second);
        _bus.Fire(this, new TestEvent(Build, "b1"));
        _bus.Fire(this, new TestEvent(Build, "b2"));

        _test.Tick();

        Assert.Equal(["first:b1", "first:b2", "added:b2"], _test.Recorder.Take());
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_handler_still_runs()
    {
        _bus.Subscribe(Build, (_, _) => throw new InvalidOperationException("handler broke"));
        _bus.Subscribe(Build, Handler("next"));
        _bus.Fire(this, new TestEvent(Build, "b"));

        _test.Tick();

        Assert.Equal(["next:b"], _test.Recorder.Take());
        Assert.Contains(_test.World.Log.Entries, entry => entry.Message.Contains("handler broke"));
    }
}
