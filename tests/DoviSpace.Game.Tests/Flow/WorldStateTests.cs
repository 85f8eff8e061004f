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

    private static T InWorld<T>(GameHost host, Func<T> read)
    {
        using WorldScope scope = host.World.Enter();
        return read();
    }
}
