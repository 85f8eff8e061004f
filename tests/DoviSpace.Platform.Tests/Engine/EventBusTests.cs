using DoviSpace.Platform.Engine;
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

    [Theory]
    // which handler the first one unsubscribes while the event is dispatched: itself, the one after it, one that never subscribed
    [InlineData("first", new[] { "first:b1", "second:b1", "third:b1", "second:b2", "third:b2" })]
    [InlineData("second", new[] { "first:b1", "third:b1", "first:b2", "third:b2" })]
    [InlineData("stranger", new[] { "first:b1", "second:b1", "third:b1", "first:b2", "second:b2", "third:b2" })]
    public void An_unsubscribe_during_dispatch_skips_only_the_removed_handler(string removed, string[] calls)
    {
        var handlers = new Dictionary<string, EventHandler<GameEventArgs>> { ["second"] = Handler("second"), ["third"] = Handler("third"), ["stranger"] = Handler("stranger") };
        bool done = false;
        handlers["first"] = (_, e) =>
        {
            _test.Recorder.Add($"first:{e}");
            if (done) return;
            done = true;
            Assert.Equal(removed != "stranger", _bus.Unsubscribe(Build, handlers[removed]));
        };
        _bus.Subscribe(Build, handlers["first"]);
        _bus.Subscribe(Build, handlers["second"]);
        _bus.Subscribe(Build, handlers["third"]);
        _bus.Fire(this, new TestEvent(Build, "b1"));
        _bus.Fire(this, new TestEvent(Build, "b2"));

        _test.Tick();

        Assert.Equal(calls, _test.Recorder.Take());
    }

    [Fact]
    public void Subscriptions_changed_between_frames_count_from_the_next_event()
    {
        EventHandler<GameEventArgs> early = Handler("early");
        EventHandler<GameEventArgs> late = Handler("late");
        _bus.Subscribe(Build, early);
        _bus.Fire(this, new TestEvent(Build, "b1"));
        _test.Tick();

        _bus.Subscribe(Build, late);
        _bus.Fire(this, new TestEvent(Build, "b2"));
        _test.Tick();
        Assert.True(_bus.Unsubscribe(Build, early));
        _bus.Fire(this, new TestEvent(Build, "b3"));
        _test.Tick();

        Assert.Equal(["early:b1", "early:b2", "late:b2", "late:b3"], _test.Recorder.Take());
        Assert.False(_bus.Unsubscribe(Build, early));
        Assert.False(_bus.Unsubscribe(Finish, late));
        Assert.Equal((1, 0, 1), (_bus.Count(Build), _bus.Count(Finish), _bus.HandlerCount));
    }

    [Fact]
    public void Check_tells_a_subscribed_handler_from_another_of_the_same_id()
    {
        EventHandler<GameEventArgs> player = Handler("player");
        _bus.Subscribe(Build, player);

        Assert.True(_bus.Check(Build, player));
        Assert.False(_bus.Check(Build, Handler("musician")));
        Assert.False(_bus.Check(Finish, player));
    }

    [Fact]
    public void Missing_handlers_owners_and_events_are_refused_at_the_call()
    {
        RecordingBehaviour owner = _test.AddRecorder("Musician");

        Assert.Throws<ArgumentNullException>(() => _bus.Subscribe(Build, null!));
        Assert.Throws<ArgumentNullException>(() => _bus.Subscribe(owner, Build, null!));
        Assert.Throws<ArgumentNullException>(() => _bus.Subscribe(null!, Build, Handler("player")));
        Assert.Throws<ArgumentNullException>(() => _bus.Fire(this, null!));
        Assert.Throws<ArgumentNullException>(() => _bus.FireNow(this, null!));
        Assert.Equal((0, 0, 0L), (_bus.HandlerCount, _bus.QueuedCount, _bus.FiredCount));
    }

    [Fact]
    public void FireNow_handles_inside_the_call_and_both_kinds_of_firing_are_counted()
    {
        _bus.Subscribe(Build, Handler("player"));

        _bus.FireNow(this, new TestEvent(Build, "now", _test.Recorder));
        Assert.Equal(["player:now", "cleared now"], _test.Recorder.Take());
        _bus.Fire(this, new TestEvent(Build, "queued"));
        _bus.Fire(this, new TestEvent(Finish, "unheard"));
        Assert.Equal((3L, 0L), (_bus.FiredCount, _bus.DispatchedCount));

        _test.Tick();

        Assert.Equal(["player:queued"], _test.Recorder.Take());
        Assert.Equal((3L, 2L), (_bus.FiredCount, _bus.DispatchedCount));
    }

    [Fact]
    public void A_handler_that_refires_for_ever_is_cut_off_at_the_pass_limit_and_the_rest_waits()
    {
        int calls = 0;
        _bus.Subscribe(Build, (_, _) =>
        {
            calls++;
            _bus.Fire(this, new TestEvent(Build, "again"));
        });
        _bus.Fire(this, new TestEvent(Build, "first"));

        _test.Tick();

        Assert.Equal(EventComponent.MaxEventsPerPass, calls);
        Assert.Equal(1, _bus.QueuedCount);
        string error = Assert.Single(_test.World.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Equal($"The event bus handled {EventComponent.MaxEventsPerPass} events in one frame; 1 wait for the next frame.", error);
        _test.Tick();
        Assert.Equal(2 * EventComponent.MaxEventsPerPass, calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_with_the_event_it_was_handling()
    {
        _bus.Subscribe(Build, (_, _) => throw new InvalidOperationException("handler broke"));
        _bus.Fire(this, new TestEvent(Build, "b"));

        _test.Tick();

        Assert.Contains(_test.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Exception in handler of event TestEvent: InvalidOperationException: handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_bus_drops_its_queue_and_leaves_the_framework()
    {
        _bus.Subscribe(Build, Handler("player"));
        _bus.Fire(this, new TestEvent(Build, "never"));
        Assert.Same(_bus, FrameworkHub.Of(_test.World).Get<EventComponent>());

        _test.World.Destroy(_bus);
        _test.Tick();

        Assert.Equal(0, _bus.QueuedCount);
        Assert.Null(FrameworkHub.Of(_test.World).Get<EventComponent>());
        Assert.Empty(_test.Recorder.Take());
    }
}
