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
        using GameHost host = GameHost.BootToHome();
        host.Touch();
        var recorder = new EventRecorder(typeof(AddAdvanceArgs));
        host.Game.Fascination = before;
        for (int i = 0; i < guitarists; i++) AIUtility.GuitarList.Add(host.World.CreateObject("Player_Guitar").AddComponent<NPCEntity>());

        host.Game.AddFascination(musician);
        host.Frames(1);

        Assert.Equal(after, host.Game.Fascination);
        Assert.Equal(after == before ? 0 : 1, recorder.Names.Count);
        recorder.Dispose();
    }

    [Theory]
    [InlineData(50, 25, 1)]
    [InlineData(0, 0, 0)]
    public void TheMeterFallsByAQuarterAndNeverBelowZero(int before, int after, int events)
    {
        using GameHost host = GameHost.BootToHome();
        var recorder = new EventRecorder(typeof(MinAdvanceArgs));
        host.Game.Fascination = before;

        host.Game.MinusFascination();
        host.Frames(1);

        Assert.Equal(after, host.Game.Fascination);
        Assert.Equal(events, recorder.Names.Count);
        recorder.Dispose();
    }

    [Fact]
    public void RemovingTheNewestFollowerWithNoBandFiresNothing()
    {
        using GameHost host = GameHost.BootToHome();
        host.Touch();
        var recorder = new EventRecorder(typeof(BuildArgs), typeof(MinAdvanceArgs));

        host.Game.MinusFollowPlayer();
        host.Frames(1);

        Assert.Empty(recorder.Names);
        recorder.Dispose();
    }
}
