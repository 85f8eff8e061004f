using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Engine;

/// <summary>Handlers subscribed with an owner live as long as the owner does.</summary>
public sealed class OwnedSubscriptionTests
{
    private const int Build = 1;
    private const int Finish = 2;

    private readonly TestWorld _test = new();
    private readonly EventComponent _bus;

    public OwnedSubscriptionTests() => _bus = _test.Create("Event").AddComponent<EventComponent>();

    private EventHandler<GameEventArgs> Handler(string name) => (_, e) => _test.Recorder.Add($"{name}:{e}");

    public static TheoryData<string, Action<World, SceneObject, RecordingBehaviour>> Endings => new()
    {
        { "the owner is destroyed", (world, _, owner) => world.Destroy(owner) },
        { "the owner's object is destroyed", (world, musician, _) => world.Destroy(musician) },
        { "a parent of the owner's object is destroyed", (world, musician, _) => world.Destroy(musician.Transform.Parent!.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheHandlersOfAnOwnerAreDroppedWhenItEnds(string ending, Action<World, SceneObject, RecordingBehaviour> end)
    {
        SceneObject band = _test.Create("Band");
        SceneObject musician = _test.Create("Musician", band.Transform);
        RecordingBehaviour owner = musician.AddComponent<RecordingBehaviour>();
        _bus.Subscribe(owner, Build, Handler("musician"));
        _bus.Subscribe(owner, Finish, Handler("musician"));
        _bus.Subscribe(Build, Handler("singer"));
        _bus.Fire(this, new TestEvent(Build, "before"));
        _test.Tick();

        end(_test.World, musician, owner);
        _bus.Fire(this, new TestEvent(Build, "after"));
        _bus.Fire(this, new TestEvent(Finish, "after"));
        _test.Tick();

        Assert.True(_test.Recorder.Calls.Where(c => c.Contains(':', StringComparison.Ordinal)).SequenceEqual(["musician:before", "singer:before", "singer:after"]), ending);
        Assert.Equal(1, _bus.Count(Build));
        Assert.Equal(0, _bus.Count(Finish));
    }

    [Fact]
    public void AnOwnerDestroyedByAHandlerDuringDispatchIsNotCalledForThatEvent()
    {
        RecordingBehaviour owner = _test.AddRecorder("Musician");
        _bus.Subscribe(Build, (_, _) => _test.World.Destroy(owner.SceneObject));
        _bus.Subscribe(owner, Build, Handler("musician"));
        _bus.Fire(this, new TestEvent(Build, "b"));

        _test.Tick();

        Assert.DoesNotContain("musician:b", _test.Recorder.Calls);
        Assert.Equal(1, _bus.Count(Build));
    }

    [Fact]
    public void AnOwnedHandlerCanBeUnsubscribedAndSubscribedAgainWithoutAnOwner()
    {
        RecordingBehaviour owner = _test.AddRecorder("Musician");
        EventHandler<GameEventArgs> handler = Handler("musician");
        _bus.Subscribe(owner, Build, handler);

        Assert.True(_bus.Unsubscribe(Build, handler));
        _bus.Subscribe(Build, handler);
        _test.World.Destroy(owner.SceneObject);

        Assert.True(_bus.Check(Build, handler));
    }

    [Fact]
    public void OwnedSubscriptionsAreRefusedTwiceAndForADestroyedOwner()
    {
        RecordingBehaviour owner = _test.AddRecorder("Musician");
        EventHandler<GameEventArgs> handler = Handler("musician");
        _bus.Subscribe(owner, Build, handler);

        Assert.Throws<FrameworkException>(() => _bus.Subscribe(owner, Build, handler));
        _test.World.Destroy(owner.SceneObject);
        FrameworkException refused = Assert.Throws<FrameworkException>(() => _bus.Subscribe(owner, Finish, Handler("late")));
        Assert.Contains("destroyed", refused.Message, StringComparison.Ordinal);
        Assert.Equal(0, _bus.Count(Finish));
    }

    [Fact]
    public void AllOfAnOwnersHandlersGoAtOnceAndNoOneElses()
    {
        RecordingBehaviour owner = _test.AddRecorder("Musician");
        RecordingBehaviour other = _test.AddRecorder("Spectator");
        EventHandler<GameEventArgs> handler = Handler("musician");
        _bus.Subscribe(owner, Build, handler);
        _bus.Subscribe(owner, Finish, Handler("musician"));
        _bus.Subscribe(other, Build, Handler("spectator"));
        _bus.Subscribe(Finish, Handler("singer"));

        Assert.Equal(2, _bus.UnsubscribeAll(owner));
        Assert.Equal(0, _bus.UnsubscribeAll(owner));
        Assert.Equal((1, 1), (_bus.Count(Build), _bus.Count(Finish)));

        // Subscribed again with the same owner, the handler lasts until the owner goes as before.
        _bus.Subscribe(owner, Build, handler);
        _test.World.Destroy(owner.SceneObject);
        Assert.Equal(1, _bus.Count(Build));
    }

    [Fact]
    public void AHandlerWhoseOwnerEndedCanBeSubscribedAgainPlainlyAndUnsubscribed()
    {
        RecordingBehaviour owner = _test.AddRecorder("Musician");
        EventHandler<GameEventArgs> handler = Handler("musician");
        _bus.Subscribe(owner, Build, handler);
        _test.World.Destroy(owner.SceneObject);
        Assert.False(_bus.Check(Build, handler));

        _bus.Subscribe(Build, handler);

        Assert.True(_bus.Unsubscribe(Build, handler));
        Assert.Equal(0, _bus.HandlerCount);
    }
}
