using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;
using State = DoviSpace.PlayerEntity.PlayerState;

namespace DoviSpace.Tests.Player;

public sealed class SingerFinaleTests
{
    [Fact]
    public void AtTheEndLineTheSingerWalksToTheCentreOfItsPointTurnsAndSings()
    {
        using GameHost host = GameHost.BootToHome();
        MyPlayerEntity singer = host.Singer!;
        host.Touch();
        host.Seconds(0.5f);
        SceneObject point = host.Game.SingerPoint!;
        point.Transform.Position = new Vector3(1.5f, 0f, point.Transform.Position.Z);
        var recorder = new EventRecorder(typeof(ScoreEvents));

        GameEntry.Event.Fire(this, new GameFinishArgs());
        host.Frames(1);
        Assert.Equal(State.Finish, singer.State);
        float speed = singer.MoveSpeed;
        Assert.True(speed > 0f, "the singer keeps the speed it crossed the line with");
        host.RunUntil(() => singer.State == State.EndSing, "the singer to reach its stand point", 60f);

        Vector3 stand = singer.CachedTransform.Position;
        Assert.Equal(0f, stand.X, 4);
        Assert.Equal(point.Transform.Position.Z, stand.Z, 3);
        Assert.Equal("Ani_singing", singer.playerAni!.CurrentState);
        Assert.Equal(ViewPort.EndView, host.Game.m_Camerafollow!.m_Viewport);
        host.Seconds(0.55f);
        Assert.Equal(180f, singer.CachedTransform.EulerAngles.Y, 1);

        float interval = GameEntry.Config.GetFloat("IntervalBetweenSingAndScore");
        host.RunUntil(() => recorder.Names.Count > 0, "ScoreEvents", interval + 1f);
        recorder.Dispose();
    }

    [Fact]
    public void TheJudgingWaitIsTheIntervalConfiguredWhenTheSingingStarts()
    {
        using GameHost host = GameHost.BootToHome();
        MyPlayerEntity singer = host.Singer!;
        host.Touch();
        using var recorder = new EventRecorder(typeof(ScoreEvents));
        Assert.NotEqual(0.5f, GameEntry.Config.GetFloat("IntervalBetweenSingAndScore"));
        // Changed after the singer was shown, before it sings.
        GameEntry.Config.RemoveConfig("IntervalBetweenSingAndScore");
        GameEntry.Config.AddConfig("IntervalBetweenSingAndScore", "0.5");

        singer.OnEndSing();
        host.Seconds(0.45f);
        Assert.Empty(recorder.Names);
        host.RunUntil(() => recorder.Names.Count > 0, "ScoreEvents", 0.1f);
    }

    [Theory]
    // right boards, the ending, its animation, the form it leads to
    [InlineData(2, State.Success, "Ani_cheer_singing", UIFormId.SuccessForm)]
    [InlineData(1, State.Fail, "Ani_PlayerFail", UIFormId.FailForm)]
    public void TheVerdictPlaysItsEndingAndOpensItsForm(int rightCount, State ending, string animation, UIFormId form)
    {
        using GameHost host = GameHost.BootToHome();
        MyPlayerEntity singer = host.Singer!;
        host.Touch();
        host.Game.RightCount = rightCount;

        GameEntry.Event.Fire(this, new ScoreCompleteEvents());
        host.Frames(1);

        Assert.Equal(ending, singer.State);
        Assert.Equal(animation, singer.playerAni!.CurrentState);
        float wait = GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni");
        host.Seconds(wait - 0.1f);
        Assert.Null(host.Form(form));
        host.RunUntil(() => host.Form(form) is not null, $"the {form}", 1f);
    }
}
