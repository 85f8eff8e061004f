using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Band;

public sealed class FollowerEntityTests
{
    private static FollowPlayerEntity[] Followers() =>
        [.. GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<FollowPlayerEntity>()];

    [Fact]
    public void AFollowerShownAtTheNextPlaceKeepsItsWorldOffsetAndTheSingersRotation()
    {
        using GameHost host = GameHost.BootToHome();
        host.Game.StartGame();
        host.Frames(1);
        Transform singer = host.Singer!.CachedTransform;
        singer.Position = new Vector3(1f, 0f, 10f);

        host.Game.AddFollowPlayer();
        host.RunUntil(() => Followers().Length == 1, "the follower to be shown");
        FollowPlayerEntity follower = Followers()[0];
        Assert.Equal(FollowPlayerEntity.FollowPlayerState.Follow, follower.FollowState);
        Assert.True(Vector3.Distance(new Vector3(0.4f, 0f, 9.1f), follower.CachedTransform.Position) < 1e-4f);

        singer.Position = new Vector3(-1f, 0f, 20f);
        singer.Rotation = EngineMath.FromEuler(0f, 90f, 0f);
        host.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(-1.6f, 0f, 19.1f), follower.CachedTransform.Position) < 1e-4f);
        Assert.Equal(singer.Rotation, follower.CachedTransform.Rotation);

        follower.SetFollowPlayerState(FollowPlayerEntity.FollowPlayerState.Success);
        Vector3 frozen = follower.CachedTransform.Position;
        singer.Position += new Vector3(0f, 0f, 5f);
        host.Frames(2);
        Assert.Equal(frozen, follower.CachedTransform.Position);
    }

    [Theory]
    // places of the seven already handed out, followers shown
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    public void AFollowerIsShownOnlyWhileTheFormationHasAPlaceLeft(int handedOut, int shown)
    {
        using GameHost host = GameHost.BootToHome();
        host.Game.StartGame();
        host.Frames(1);
        for (int i = 0; i < handedOut; i++) AIUtility.GetFollowPlayerPosition();

        host.Game.AddFollowPlayer();
        host.Frames(3);

        Assert.Equal(shown, Followers().Length);
        Assert.Equal(handedOut + shown, AIUtility.followPlayerPos.Count);
    }
}
