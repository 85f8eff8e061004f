/*
 * Plays the shipped level 1 with a single touch and release, runs until either result form opens,
 * and checks that the run finished and was scored once.
 */
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The real first level walked from the first touch to its verdict.</summary>
public sealed class FinaleTests
{
    [Fact]
    public void WalkingTheFirstLevelEndsWithTheBoardsVerdict()
    {
        using GameHost host = GameHost.BootToHome();
        using var events = TrackEvents.Record();
        host.StartRun();
        host.Touch();
        host.FingerUp(0, host.ScreenCenter);

        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null || host.Form(UIFormId.FailForm) is not null, "a result form", 120f);

        Assert.Equal(1, events.Count(nameof(GameFinishArgs)));
        Assert.Equal(1, events.Count(nameof(ScoreCompleteEvents)));
        // Two right boards out of three are enough for the success form; with fewer it must be the
        // fail form.
        Assert.Equal(host.Game.RightCount >= 2, host.Form(UIFormId.SuccessForm) is not null);
        // The singer must end on the centre line, level with the stage's SingerPoint.
        Assert.Equal(0f, host.Singer!.CachedTransform.Position.X);
        Assert.Equal(host.Game.SingerPoint!.Transform.Position.Z, host.Singer.CachedTransform.Position.Z, 1e-4f);
        Assert.Empty(host.Errors);
    }
}
