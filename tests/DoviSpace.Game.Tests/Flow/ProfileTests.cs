/*
 * Checks the arithmetic of gold and levels, and when changes are announced, without booting the
 * game. The theories put starting values straight into GameEntry.User.Data, call one operation and
 * read the result through the getters. Events are queued, so the announcement test has to run a
 * frame before it counts them. The last test boots the whole game instead, to see that starting up
 * leaves a new profile unsaved.
 */
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>The profile's rules on a bare world holding the setting store and the profile; a new profile booted by the whole game is not written.</summary>
public sealed class ProfileTests
{
    private sealed class ChangeCounter
    {
        public int Count;

        public void OnChanged(object? sender, GameEventArgs e) => Count++;
    }

    [Theory]
    // max level, stored level, level after AddLevel, shown number before, shown number after (it stops at the top of its range)
    [InlineData(3, 3, 1, 11, 12)]
    [InlineData(3, 2, 3, 11, 12)]
    [InlineData(3, 7, 1, 11, 12)]
    [InlineData(0, 1, 1, 11, 12)]
    [InlineData(3, 1, 2, int.MaxValue - 1, int.MaxValue)]
    [InlineData(3, 1, 2, int.MaxValue, int.MaxValue)]
    [InlineData(3, int.MaxValue, 1, 11, 12)]
    public void AddLevelWrapsAfterTheLastSceneWhileTheShownNumberKeepsCounting(int maxLevel, int level, int expected, int shown, int shownAfter)
    {
        using BareWorld world = BareWorld.With(BarePart.Profile);
        UserComponent user = GameEntry.User;
        // Set by hand because no level configuration is loaded here. A stored level at or above
        // this maximum goes to 1, as 3 and 7 do with a maximum of 3, while 2 goes to 3; a maximum
        // of 0 also gives 1.
        user.MaxLevel = maxLevel;
        user.Data.LevelIndex = level;
        user.Data.UILevelIndex = shown;

        user.AddLevel();

        Assert.Equal(expected, user.GetLevel());
        Assert.Equal(shownAfter, user.GetUILevel());
    }

    [Theory]
    // owned, change, stored: never below zero, and stopping at the top of the range instead of wrapping
    [InlineData(20, -50, 0)]
    [InlineData(20, 15, 35)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(5, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue, 0)]
    public void GoldStaysWithinItsRange(int owned, int change, int expected)
    {
        using BareWorld world = BareWorld.With(BarePart.Profile);
        GameEntry.User.Data.GoldCount = owned;

        // The sum must not wrap in 32 bits: int.MaxValue - 10 plus 10 lands exactly on the top,
        // and one more stays there. At the other end, int.MaxValue plus int.MinValue is -1, which
        // is stored as 0.
        GameEntry.User.AddGold(change);

        Assert.Equal(expected, GameEntry.User.GoldCount());
    }

    /// <summary>
    /// Spending exactly what is owned succeeds, and one more is refused with the gold untouched. A
    /// negative amount adds gold, up to the top of the range; int.MinValue matters because its
    /// negation does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(20, 20, true, 0)]
    [InlineData(20, 21, false, 20)]
    [InlineData(int.MaxValue, -1, true, int.MaxValue)]
    [InlineData(0, int.MinValue, true, int.MaxValue)]
    public void UseGoldSpendsOnlyWhatIsOwned(int owned, int spend, bool succeeds, int left)
    {
        using BareWorld world = BareWorld.With(BarePart.Profile);
        GameEntry.User.Data.GoldCount = owned;

        Assert.Equal(succeeds, GameEntry.User.UseGold(spend));
        Assert.Equal(left, GameEntry.User.GoldCount());
    }

    [Fact]
    public void EveryChangeIsSavedAndAnnouncedExactlyOnce()
    {
        using BareWorld world = BareWorld.With(BarePart.Profile);
        var counter = new ChangeCounter();
        GameEntry.Event.Subscribe(UserDataChangedEvent.EventId, counter.OnChanged);

        GameEntry.User.AddGold(5);
        // The event waits for the next frame, so nothing has been heard yet.
        Assert.Equal(0, counter.Count);
        world.Frames(1);
        Assert.Equal(1, counter.Count);

        GameEntry.User.AddLevel();
        // Only 5 gold is owned, so this is refused and raises no event; the count goes from 1 to 2
        // for the level alone.
        GameEntry.User.UseGold(100);
        world.Frames(1);
        Assert.Equal(2, counter.Count);
        // The profile is JSON text inside a JSON string, so its quotes are escaped. Both spellings
        // of an escaped quote are brought to one form before the search.
        Assert.Contains("\\u0022GoldCount\\u0022:5", File.ReadAllText(Path.Combine(world.DataDirectory!, "settings.json")).Replace("\\\"", "\\u0022"));
    }

    [Fact]
    public void ANewProfileIsNotWrittenUntilItChanges()
    {
        using GameHost host = GameHost.BootToHome();

        Assert.False(GameEntry.Setting.HasSetting(Constant.Setting.UserSetting));
        Assert.Equal(1000, GameEntry.User.GetCurSeclectedPlayerId());
        Assert.Equal(1, GameEntry.User.GetUILevel());
    }
}
