/*
 * Checks the error watch of GameHost itself, using errors written straight to the log, an
 * exception thrown inside a frame, and an error announced beforehand. Stepping frames is what
 * turns an unexpected error into a test failure.
 */
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>The test host notices errors: a test fails on any error in the log it did not say it expects.</summary>
public sealed class GameHostTests
{
    [Fact]
    public void AnErrorTheTestDoesNotExpectFailsItAtTheNextStep()
    {
        using GameHost host = GameHost.BootToHome();
        host.World.Log.Error("The stage fell over.");

        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => host.Frames(1));

        Assert.Contains("The stage fell over.", failure.Message);
    }

    [Fact]
    public void AnErrorInTheGamesOwnFrameFailsTheTestToo()
    {
        using GameHost host = GameHost.BootToHome();
        host.World.CreateObject("Broken").AddComponent<ThrowingBehaviour>();

        // The exception does not reach the test as it was thrown: it arrives as a log error naming
        // the scene object, which is why the message is searched for "Broken".
        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => host.Frames(2));

        Assert.Contains("Exception in Broken", failure.Message);
    }

    [Fact]
    public void AnErrorTheTestExpectsDoesNotFailIt()
    {
        using GameHost host = GameHost.BootToHome();
        host.ExpectError("The stage fell over");
        host.World.Log.Error("The stage fell over.");
        host.Frames(1);

        // An expected error is tolerated but still recorded, so tests can check that it really
        // occurred.
        Assert.Contains("The stage fell over.", host.Errors);
    }

    private sealed class ThrowingBehaviour : Platform.Engine.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("a faulty update");
    }
}
