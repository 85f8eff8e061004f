using DoviSpace.Tests.Support;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

/// <summary>Subscriptions come and go in pairs: nothing is lost when a musician is enabled again, nothing leaks across attempts.</summary>
public sealed class SubscriptionTests
{
    /// <summary>One attempt from the home form: the run starts, fails, and the fail form's button starts the next attempt.</summary>
    private static void FailOneAttempt(GameHost host)
    {
        GameBase attempt = host.Game.CurrentGame!;
        host.Touch();
        host.Seconds(1f);
        host.Game.FailGame(new GameResultArgs(false));
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form");
        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.FailForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame != attempt, "the next attempt's home form");
    }

    [Fact]
    public void TheBusHoldsAsManyHandlersAfterThreeAttemptsAsAfterOne()
    {
        using GameHost host = GameHost.BootToHome();
        FailOneAttempt(host);
        int afterOne = GameEntry.Event.HandlerCount;

        FailOneAttempt(host);
        FailOneAttempt(host);

        Assert.Equal(afterOne, GameEntry.Event.HandlerCount);
    }

    [Fact]
    public void AMusicianEnabledAgainIsRecruitedLikeAnyOther()
    {
        using BandStage stage = BandStage.Open(new Spot("Guitar", -2f, 0.5f), new Spot("Violin", 2f, 0.5f));
        NPCEntity guitar = stage.Musicians[0], violin = stage.Musicians[1];
        guitar.Enabled = false;
        violin.Enabled = false;
        stage.Host.Frames(1);

        // A disabled musician hears nothing.
        stage.Fire(new NPCFolloedwArgs());
        stage.Host.Frames(2);
        Assert.Equal([NPCState.Idle, NPCState.Idle], new[] { guitar.State, violin.State });

        guitar.Enabled = true;
        stage.Fire(new NPCFolloedwArgs());
        stage.RunUntil(() => guitar.State == NPCState.Follow, "the enabled musician to join");
        Assert.Equal(NPCState.Idle, violin.State);
    }
}
