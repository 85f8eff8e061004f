using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

/// <summary>The band has one owner per world; the planner's and the controller's members read the current world's.</summary>
public sealed class BandOwnerTests
{
    [Fact]
    public void TwoWorldsKeepTwoBands()
    {
        using BareWorld first = BareWorld.Create();
        using BareWorld second = BareWorld.Create();
        NPCEntity guitar = InWorld(first, () =>
        {
            first.Game.StartGame();
            NPCEntity member = first.Musician("Player_Guitar");
            AIUtility.GetFollowPlayerPosition();
            AIUtility.AddFollowPlayer(member);
            AIUtility.GuitarList.Add(member);
            first.Game.GuitarCollected = first.Game.HasDrumPlayer = true;
            first.Game.Fascination = 25;
            first.Game.RightCount = 2;
            return member;
        });

        InWorld(second, () =>
        {
            second.Game.StartGame();
            Assert.Empty(AIUtility.FollowPlayerList);
            Assert.Empty(AIUtility.GuitarList);
            Assert.Equal(2, AIUtility.curLineNum);
            Assert.False(second.Game.GuitarCollected || second.Game.HasDrumPlayer);
            Assert.Equal(0, second.Game.Fascination);
            Assert.Equal(0, second.Game.RightCount);
        });

        InWorld(first, () =>
        {
            DoviSpace.Band band = first.Game.Band;
            Assert.Same(band, DoviSpace.Band.Current);
            Assert.Equal([guitar], band.FollowPlayerList);
            Assert.Equal([guitar], band.MembersOf((int)MusicalInstrument.Guitar));
            Assert.Single(band.followPlayerPosInLine2);
            Assert.True(band.IsCollected((int)MusicalInstrument.Guitar) && band.HasDrumPlayer);
            Assert.Equal((25, 2), (band.Fascination, band.RightCount));
        });
    }

    private static void InWorld(BareWorld host, Action act)
    {
        using WorldScope scope = host.World.Enter();
        act();
    }

    private static T InWorld<T>(BareWorld host, Func<T> read)
    {
        using WorldScope scope = host.World.Enter();
        return read();
    }
}
