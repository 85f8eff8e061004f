using DoviSpace.Autoplay;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>The game's accessors read the state of the thread's current world.</summary>
public sealed class WorldStateTests
{
    public static TheoryData<string, Func<object>> Accessors => new()
    {
        { "GameEntry.Event", () => GameEntry.Event },
        { "GameEntry.User", () => GameEntry.User },
        { "GameEntry.GameWorld", () => GameEntry.GameWorld },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void AnAccessorUsedBeforeTheApplicationRootStartedSaysSo(string name, Func<object> read)
    {
        using WorldScope scope = new World().Enter();

        var failure = Assert.Throws<InvalidOperationException>(read);

        Assert.Contains(name, failure.Message, StringComparison.Ordinal);
        Assert.Contains("before the application root started", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EachWorldHasItsOwnControllerFontAndSerialIds()
    {
        using GameHost first = GameHost.BootToHome();
        using GameHost second = GameHost.BootToHome();

        Game firstGame = InWorld(first, () => Game.instance!);
        Game secondGame = InWorld(second, () => Game.instance!);
        int firstId = InWorld(first, () => GameEntry.Entity.GenerateSerialId());
        int secondId = InWorld(second, () => GameEntry.Entity.GenerateSerialId());

        Assert.NotSame(firstGame, secondGame);
        Assert.Same(first.World, firstGame.World);
        Assert.Same(second.World, secondGame.World);
        Assert.NotSame(InWorld(first, () => UGuiForm.txt_MainFont), InWorld(second, () => UGuiForm.txt_MainFont));
        Assert.Equal(firstId, secondId);
    }

    [Fact]
    public void TwoGamesTickedInTurnPlayDifferentLevelsAsEachWouldAlone()
    {
        LevelResult aloneFirst = PlayAlone(level: 1);
        LevelResult aloneSecond = PlayAlone(level: 2);

        using GameHost first = GameHost.Boot();
        using GameHost second = GameHost.Boot();
        (GameHost Host, AutoPlayer Player)[] games =
        [
            (first, new AutoPlayer(first.World, AutoplayMode.Smart, [1])),
            (second, new AutoPlayer(second.World, AutoplayMode.Smart, [2])),
        ];
        for (int frame = 0; frame < 2 * MaxFramesPerLevel && games.Any(g => !g.Player.IsDone); frame++)
            foreach ((GameHost host, AutoPlayer player) in games)
            {
                if (player.IsDone) continue;
                player.BeforeFrame();
                host.Frames(1);
            }

        Assert.Equal(aloneFirst, Assert.Single(games[0].Player.Results));
        Assert.Equal(aloneSecond, Assert.Single(games[1].Player.Results));
        Assert.Equal(1, InWorld(first, () => Game.instance!.CurLevelNumber));
        Assert.Equal(2, InWorld(second, () => Game.instance!.CurLevelNumber));
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
    }

    private const int MaxFramesPerLevel = 6000;

    private static LevelResult PlayAlone(int level)
    {
        using GameHost host = GameHost.Boot();
        var player = new AutoPlayer(host.World, AutoplayMode.Smart, [level]);
        for (int frame = 0; frame < MaxFramesPerLevel && !player.IsDone; frame++)
        {
            player.BeforeFrame();
            host.Frames(1);
        }
        return Assert.Single(player.Results);
    }

    private static T InWorld<T>(GameHost host, Func<T> read)
    {
        using WorldScope scope = host.World.Enter();
        return read();
    }
}
