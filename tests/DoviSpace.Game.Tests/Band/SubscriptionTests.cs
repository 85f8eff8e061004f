using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;
using DoviSpace.Tests.Track;
using static DoviSpace.Tests.Track.TrackLevel;

namespace DoviSpace.Tests.Band;

/// <summary>
/// Subscriptions come and go in pairs, nothing leaks across attempts, and the track's listeners
/// (musicians, spectators, score boards) listen from their first activation until they are first
/// disabled: enabled again, they stay deaf.
/// </summary>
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

    /// <summary>A musician within reach of the singer, a spectator and the three score boards.</summary>
    private static Action<TestContent> Listeners() => AsLevel1(
        Node("NPC", At("Musician_Guitar", "Player_Guitar", 0.5f, x: -2f)),
        Node("Static",
            Node("EndPoint", Node("SingerPoint", 0f, 0f, 89f)),
            Node("Spectator", At("Fan", "Spectator_0", 82f, x: -5f)),
            Node("ScoreBoard",
                At("ScoreBoard", "ScoreBoard_1", 94f, x: -3f, y: -1.5f),
                At("ScoreBoard", "ScoreBoard_2", 94f, y: -1.5f),
                At("ScoreBoard", "ScoreBoard_3", 94f, x: 3f, y: -1.5f))));

    private static int IdOf(Type eventType) => (int)eventType.GetField("EventId")!.GetValue(null)!;

    /// <summary>Whether the listener has reacted to the first event of its row.</summary>
    private static bool Reacted(Behaviour listener) => listener switch
    {
        NPCEntity musician => musician.State != NPCEntity.NPCState.Idle,
        SpectatorEntity spectator => spectator.State != SpectatorState.Idle,
        ScoreBoardBase board => board.CanMove,
        _ => throw new ArgumentException($"{listener.GetType().Name} is not a listener of the track."),
    };

    [Theory]
    // the listener's object and kind, every event it listens to (the first one makes it react)
    [InlineData("Player_Guitar", typeof(NPCEntity), new[] { typeof(NPCFolloedwArgs), typeof(BuildSuccessArgs), typeof(BuildFailArgs), typeof(GameFinishArgs), typeof(ChooseTikToKEvents), typeof(ChoosePhotoEvents), typeof(ResumeEvents), typeof(ScoreCompleteEvents) })]
    [InlineData("Spectator_0", typeof(SpectatorEntity), new[] { typeof(NPCFolloedwArgs), typeof(BuildSuccessArgs), typeof(NPCLeaveArgs) })]
    [InlineData("ScoreBoard_1", typeof(ScoreBoardEntity), new[] { typeof(ScoreEvents), typeof(Score1HideEvents) })]
    [InlineData("ScoreBoard_2", typeof(ScoreBoard2Entity), new[] { typeof(Score2Events), typeof(Score2HideEvents) })]
    [InlineData("ScoreBoard_3", typeof(ScoreBoard3Entity), new[] { typeof(Score3Events), typeof(Score3HideEvents) })]
    public void ATrackListenerDisabledOnceHearsNothingAgain(string name, Type kind, Type[] events)
    {
        using GameHost host = GameHost.BootToHome(Listeners());
        host.StartRun();
        var listener = (Behaviour)host.Object(name).GetComponent(kind)!;
        int[] listening = [.. events.Select(e => GameEntry.Event.Count(IdOf(e)))];

        listener.Enabled = false;
        host.Frames(1);
        // Each of its handlers is gone, none of anyone else's.
        Assert.Equal(listening.Select(n => n - 1), events.Select(e => GameEntry.Event.Count(IdOf(e))));
        GameEntry.Event.Fire(host, (Platform.Framework.GameEventArgs)Activator.CreateInstance(events[0])!);
        host.Frames(2);
        Assert.False(Reacted(listener), "disabled, it reacted");

        listener.Enabled = true;
        host.Frames(1);
        Assert.Equal(listening.Select(n => n - 1), events.Select(e => GameEntry.Event.Count(IdOf(e))));
        GameEntry.Event.Fire(host, (Platform.Framework.GameEventArgs)Activator.CreateInstance(events[0])!);
        host.Frames(2);
        Assert.False(Reacted(listener), "enabled again, it reacted");
    }

    public static TheoryData<string, Type[], Action<GameHost>> ShownListeners => new()
    {
        // the listener, every event it listens to, how its unsubscribe point is reached
        { "the in-game form", [typeof(UserDataChangedEvent), typeof(AddAdvanceArgs), typeof(MinAdvanceArgs), typeof(BuildSuccessArgs), typeof(PhotoEvents)],
            host => GameEntry.UI.CloseUIForm(host.Form(UIFormId.GameForm)!) },
        { "the singer", [typeof(GameFinishArgs), typeof(BuildArgs), typeof(ChooseTikToKEvents), typeof(ChoosePhotoEvents), typeof(ResumeEvents), typeof(ScoreCompleteEvents), typeof(NPCFolloedwArgs), typeof(NPCLeaveArgs), typeof(NPCCachedArgs)],
            host => GameEntry.Entity.HideEntity(host.Singer!.Id) },
    };

    [Theory]
    [MemberData(nameof(ShownListeners))]
    public void AListenerThatIsShownOrOpenedDropsEachOfItsHandlersWhenItIsHiddenOrClosed(string listener, Type[] events, Action<GameHost> end)
    {
        using GameHost host = GameHost.BootToHome(Listeners());
        host.StartRun();
        int[] listening = [.. events.Select(e => GameEntry.Event.Count(IdOf(e)))];

        end(host);
        host.Frames(2);

        Assert.True(listening.Select(n => n - 1).SequenceEqual(events.Select(e => GameEntry.Event.Count(IdOf(e)))),
            $"{listener}: handlers per event went from {string.Join(", ", listening)} to {string.Join(", ", events.Select(e => GameEntry.Event.Count(IdOf(e))))}");
    }

    [Theory]
    [InlineData("Player_Guitar", typeof(NPCEntity), typeof(NPCFolloedwArgs))]
    [InlineData("Spectator_0", typeof(SpectatorEntity), typeof(NPCFolloedwArgs))]
    [InlineData("ScoreBoard_1", typeof(ScoreBoardEntity), typeof(ScoreEvents))]
    [InlineData("ScoreBoard_2", typeof(ScoreBoard2Entity), typeof(Score2Events))]
    [InlineData("ScoreBoard_3", typeof(ScoreBoard3Entity), typeof(Score3Events))]
    public void ATrackListenerNeverDisabledReacts(string name, Type kind, Type reactsTo)
    {
        using GameHost host = GameHost.BootToHome(Listeners());
        host.StartRun();
        var listener = (Behaviour)host.Object(name).GetComponent(kind)!;

        GameEntry.Event.Fire(host, (Platform.Framework.GameEventArgs)Activator.CreateInstance(reactsTo)!);
        host.Frames(2);

        Assert.True(Reacted(listener));
    }
}
