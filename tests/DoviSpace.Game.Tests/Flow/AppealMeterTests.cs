using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>The controller's appeal meter rules: first musician of an instrument only, 0 to 100 in quarter steps.</summary>
public sealed class AppealMeterTests
{
    [Theory]
    // meter before, musician caught, guitarists already in the band, meter after
    [InlineData(0, "Player_Guitar", 0, 25)]
    [InlineData(75, "Player_Sax", 0, 100)]
    [InlineData(100, "Player_Drum", 0, 100)]
    [InlineData(25, "Player_Guitar", 1, 25)]
    [InlineData(25, "Player_Flute", 0, 25)]
    public void CatchingAMusicianRaisesTheMeterOnlyForTheFirstOfItsInstrument(int before, string musician, int guitarists, int after)
    {
        using BareWorld world = BareWorld.WithInstruments();
        var recorder = new EventRecorder(typeof(AddAdvanceArgs));
        world.Game.Fascination = before;
        for (int i = 0; i < guitarists; i++) AIUtility.GuitarList.Add(world.Musician("Player_Guitar"));

        world.Game.AddFascination(musician);
        world.Frames(1);

        Assert.Equal(after, world.Game.Fascination);
        Assert.Equal(after == before ? 0 : 1, recorder.Names.Count);
        recorder.Dispose();
    }

    [Theory]
    [InlineData(50, 25, 1)]
    [InlineData(0, 0, 0)]
    public void TheMeterFallsByAQuarterAndNeverBelowZero(int before, int after, int events)
    {
        using BareWorld world = BareWorld.Create();
        var recorder = new EventRecorder(typeof(MinAdvanceArgs));
        world.Game.Fascination = before;

        world.Game.MinusFascination();
        world.Frames(1);

        Assert.Equal(after, world.Game.Fascination);
        Assert.Equal(events, recorder.Names.Count);
        recorder.Dispose();
    }

    [Fact]
    public void RemovingTheNewestFollowerWithNoBandFiresNothing()
    {
        using BareWorld world = BareWorld.WithInstruments();
        var recorder = new EventRecorder(typeof(BuildArgs), typeof(MinAdvanceArgs));

        world.Game.MinusFollowPlayer();
        world.Frames(1);

        Assert.Empty(recorder.Names);
        recorder.Dispose();
    }
}
