using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests;

public sealed class CurrentWorldTests
{
    [Fact]
    public void OutsideEveryScopeThereIsNoCurrentWorldAndAskingForOneSaysHowToEnter()
    {
        World? found = null;
        string? message = null;
        RunOnFreshThread(() =>
        {
            found = World.CurrentOrNull;
            message = Assert.Throws<InvalidOperationException>(() => World.Current).Message;
        });

        Assert.Null(found);
        Assert.Contains("world.Enter()", message, StringComparison.Ordinal);
    }

    [Fact]
    public void ScopesNestAndGiveBackTheWorldThatWasCurrentBefore()
    {
        var outer = new World();
        var inner = new World();
        var seen = new List<World?>();
        RunOnFreshThread(() =>
        {
            using (outer.Enter())
            {
                seen.Add(World.CurrentOrNull);
                using (inner.Enter()) seen.Add(World.CurrentOrNull);
                seen.Add(World.CurrentOrNull);
            }
            seen.Add(World.CurrentOrNull);
        });

        Assert.Equal([outer, inner, outer, null], seen);
    }

    [Fact]
    public void EachThreadHasItsOwnCurrentWorld()
    {
        var first = new World();
        var second = new World();
        using var bothEntered = new Barrier(2);
        World? seenByFirst = null;
        World? seenBySecond = null;
        var a = new Thread(() =>
        {
            using WorldScope scope = first.Enter();
            bothEntered.SignalAndWait();
            seenByFirst = World.Current;
        });
        var b = new Thread(() =>
        {
            using WorldScope scope = second.Enter();
            bothEntered.SignalAndWait();
            seenBySecond = World.Current;
        });
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.Same(first, seenByFirst);
        Assert.Same(second, seenBySecond);
    }

    [Fact]
    public void AFrameRunsInsideItsWorldAndLeavesTheCallersWorldCurrent()
    {
        var caller = new World();
        var game = new TestWorld();
        SceneObject probe = game.Create("Probe");
        CurrentWorldProbe behaviour = probe.AddComponent<CurrentWorldProbe>();
        World? after = null;
        RunOnFreshThread(() =>
        {
            using (caller.Enter())
            {
                game.Tick();
                after = World.CurrentOrNull;
            }
        });

        Assert.Same(game.World, behaviour.SeenInUpdate);
        Assert.Same(caller, after);
    }

    private static void RunOnFreshThread(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("The thread failed.", failure);
    }
}
