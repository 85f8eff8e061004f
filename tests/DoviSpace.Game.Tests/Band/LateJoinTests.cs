using System.Numerics;
using static DoviSpace.NPCEntity;
using SingerState = DoviSpace.PlayerEntity.PlayerState;

namespace DoviSpace.Tests.Band;

/// <summary>A member that reaches its formation place after the run has ended for the singer.</summary>
public sealed class LateJoinTests
{
    [Theory]
    // how the run ends for the singer before the late member joins
    [InlineData("end line")]
    [InlineData("level-six failure")]
    public void AMemberJoiningAfterTheRunEndedMovesNeitherTheSingerNorTheCamera(string ending)
    {
        // The sax stands far off to the side, so it is still running to its place when the run ends;
        // its arrival completes the band (four instruments, four on the roster).
        using BandStage stage = BandStage.Open(
            new Spot("Guitar", -2f, 0.5f), new Spot("Violin", 2f, 0.5f), new Spot("Drum", -2f, 1f), new Spot("Sax", -80f, 1f));
        NPCEntity late = stage.Musicians[3];
        stage.Walk();
        stage.Fire(new NPCFolloedwArgs());
        stage.RunUntil(() => stage.Musicians.Take(3).All(m => m.State == NPCState.Follow), "three members to join");
        Assert.Equal(NPCState.Pursue, late.State);

        if (ending == "end line")
        {
            stage.Fire(new GameFinishArgs());
            stage.RunUntil(() => stage.Singer.State == SingerState.EndSing, "the singer to sing on the stage");
        }
        else
        {
            stage.Game.CurLevelNumber = 6;
            stage.Game.Fascination = 0;
            stage.Fire(new NPCLeaveArgs());
            stage.RunUntil(() => stage.Singer.State == SingerState.Fail, "the level-six failure");
        }
        SingerState state = stage.Singer.State;
        ViewPort view = stage.Game.m_Camerafollow!.m_Viewport;
        Vector3 singerAt = stage.SingerPosition;

        stage.RunUntil(() => late.State == NPCState.Follow, "the late member to join", 40f);
        stage.Host.Seconds(1f);

        Assert.Equal(4, AIUtility.FollowPlayerList.Count);
        Assert.Equal(state, stage.Singer.State);
        Assert.Equal(singerAt, stage.SingerPosition);
        Assert.Equal(view, stage.Game.m_Camerafollow.m_Viewport);
    }
}
