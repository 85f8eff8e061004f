/*
 * Follows entities from the numbering of their data through loading and showing to hiding, on a
 * game booted to the home screen. A test builds an EffectData or gets a PlayerEntityData from the
 * factory, passes it to GameEntry.Entity and then steps frames, because showing is not finished
 * within the call. The id in the data is the key for asking later whether the entity is loading or
 * present.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

public sealed class EntityTests
{
    [Fact]
    public void SerialIdsCountDownAndAreNeverReused()
    {
        using GameHost host = GameHost.BootToHome();
        var first = new EffectData(5008);
        var second = new EffectData(5008);
        var third = new EffectData(5008);

        Assert.Equal(first.Id - 1, second.Id);
        Assert.Equal(second.Id - 1, third.Id);
        Assert.True(first.Id < 0);
        Assert.True(host.Singer!.Id > first.Id, "the singer was shown before, so it has a higher (earlier) id");

        // The replay shows a new singer. Its id must lie below the third effect's, and that also
        // tells it from the old singer, whose id was above the first.
        host.Game.RePlayGame();
        host.RunUntil(() => host.IsHomeReady && host.Singer!.Id < third.Id, "a replay with a newly numbered singer");
    }

    /// <summary>
    /// At 0.5 seconds for 30 frames, one frame is a sixtieth of a second.
    /// </summary>
    [Theory]
    // keep time, frames from the show request until the effect is gone (the load takes one frame)
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void AnEffectHidesItselfAfterItsKeepTime(float keepTime, int framesUntilGone)
    {
        using GameHost host = GameHost.BootToHome();
        var data = new EffectData(5008) { KeepTime = keepTime, ShowPos = "Down" };
        GameEntry.Entity.ShowEffect(data);
        Assert.True(GameEntry.Entity.IsLoadingEntity(data.Id));

        int frames = 0;
        // An effect moves from loading to shown, so both states count as not yet gone. The limit
        // of 200 ends the loop for an effect that never hides, and 200 then fails the range check
        // below.
        while ((GameEntry.Entity.IsLoadingEntity(data.Id) || GameEntry.Entity.HasEntity(data.Id)) && frames < 200)
        {
            host.Frames(1);
            frames++;
        }

        Assert.InRange(frames, framesUntilGone - 1, framesUntilGone + 1);
        Assert.False(host.Logged("Effect data is invalid."));
    }

    [Fact]
    public void AnEffectFollowsItsAnchorAtTheOffsetOfItsShowPosition()
    {
        using GameHost host = GameHost.BootToHome();
        SceneObject anchor = host.World.CreateObject("Anchor");
        anchor.Transform.Position = new Vector3(1f, 0f, 5f);
        var data = new EffectData(5008) { KeepTime = 5f, ShowPos = "Down", FllowTransform = anchor.Transform };
        GameEntry.Entity.ShowEffect(data);
        host.RunUntil(() => GameEntry.Entity.HasEntity(data.Id), "the effect to be shown");

        anchor.Transform.Position = new Vector3(2f, 0f, 9f);
        host.Frames(1);

        Vector3 position = GameEntry.Entity.GetEntity(data.Id)!.SceneObject.Transform.Position;
        // The anchor has moved from (1, 0, 5) to (2, 0, 9), and "Down" adds 0.1 to the height,
        // which gives (2, 0.1, 9).
        Assert.True(EngineMath.SameVector(new Vector3(2f, 0.1f, 9f), position), $"effect at {position}");
    }

    [Fact]
    public void APlayerWithoutAnEntityRowIsNotShown()
    {
        using GameHost host = GameHost.BootToHome(content =>
            content.Write("Assets/GameMain/DataTables/Player.txt", content.Read("Assets/GameMain/DataTables/Player.txt") + "\t2000\tGhost\t2000\t4\t0\t0\t0\t2\n"));

        // Id 2000 was appended to the player table but not to the entity table. The factory
        // therefore still builds the data, and the refusal comes only when the entity is shown.
        PlayerEntityData? data = EntityDataFactory.PlayerEntityData(2000);
        Assert.NotNull(data);
        Assert.Equal(4f, data!.MoveSpeed);
        GameEntry.Entity.ShowPlayer(data);

        Assert.True(host.Logged("Can not load entity id '2000' from data table."));
        host.ExpectError("角色配置表数据 编号 '3000' 不存在");
        Assert.Null(EntityDataFactory.PlayerEntityData(3000));
        Assert.True(host.Logged("角色配置表数据 编号 '3000' 不存在"));
    }
}
