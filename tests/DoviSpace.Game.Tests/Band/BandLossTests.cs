using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Tests.Support;
using DoviSpace.Tests.Track;
using static DoviSpace.NPCEntity;
using static DoviSpace.Tests.Track.TrackLevel;

namespace DoviSpace.Tests.Band;

/// <summary>Losing a band member on the track: who goes back to plain following, and when the view shakes.</summary>
public sealed class BandLossTests
{
    private const float SubtractGateZ = 20f;
    private const float ShopZ = 30f;

    /// <summary>Guitar, violin and drum within reach of the singer at the start; the only sax six units on; a subtract gate and a shop further on.</summary>
    private static Action<TestContent> LossLevel() => AsLevel1(
        Node("NPC",
            At("Musician_Guitar", "Player_Guitar", 0.5f, x: -2f),
            At("Musician_Violin", "Player_Violin", 0.5f, x: 2f),
            At("Musician_Drum", "Player_Drum", 1.5f, x: -2f),
            At("Musician_Sax", "Player_Sax", 6f, x: 2f)),
        Node("Obstacle", Node("Obstacle_Min", At("Gate_Subtract", "Min_0", SubtractGateZ))),
        Node("Shop", At("Gate_Shop", "Shop_0", ShopZ, x: 0.8f)),
        Node("Static", Node("EndPoint", Node("SingerPoint", 0f, 0f, 89f))));

    private static NPCEntity[] Musicians(GameHost host) =>
        [.. host.Object("NPC").Transform.Children.Select(c => c.SceneObject.GetComponent<NPCEntity>()!)];

    /// <summary>Recruits the three near the start, then the sax, so that the sax is the newest member.</summary>
    private static NPCEntity[] CompleteTheBand(GameHost host)
    {
        NPCEntity[] band = Musicians(host);
        GameEntry.Event.Fire(host, new NPCFolloedwArgs());
        host.RunUntil(() => band[..3].All(m => m.State == NPCState.Follow), "guitar, violin and drum to join");
        host.SingerTo(6f);
        GameEntry.Event.Fire(host, new NPCFolloedwArgs());
        host.RunUntil(() => band.All(m => m.State == NPCState.FollowPlay), "the whole band to play");
        Assert.Equal("Player_Sax", AIUtility.FollowPlayerList[^1].Name);
        return band;
    }

    private static int Shakes(GameHost host) => host.Native.Calls.Count(c => c.Method == "Vibrator");

    /// <summary>The floating notes over the playing members and the singer.</summary>
    private static int PlayingNotes() =>
        GameEntry.Entity.GetAllLoadedEntities().Count(e => e.EntityAssetName.Contains("Effect5009", StringComparison.Ordinal));

    [Theory]
    // where the only sax is lost (the subtract gate, the shop): its track z and the sax's state afterwards
    [InlineData(SubtractGateZ, NPCState.Dead)]
    [InlineData(ShopZ, NPCState.Leave)]
    public void LosingTheOnlySaxAfterTheBandCompleteMomentPutsEveryPlayingMemberBackToPlainFollowing(float z, NPCState saxAfter)
    {
        using GameHost host = GameHost.BootToHome(LossLevel());
        host.StartRun();
        NPCEntity[] band = CompleteTheBand(host);
        NPCEntity sax = band[3];
        NPCEntity[] staying = band[..3];
        Assert.All(staying, m => Assert.Equal(m.Instrument!.PlayWalkAnimation, m.GetComponent<Animator>()!.CurrentState));
        int shakes = Shakes(host);
        host.Frames(2);
        Assert.Equal(5, PlayingNotes());

        host.SingerTo(z);
        host.Frames(2);

        Assert.Equal(saxAfter, sax.State);
        Assert.DoesNotContain(sax, AIUtility.FollowPlayerList);
        Assert.False(host.Game.SaxCollected);
        Assert.All(staying, m => Assert.Equal((NPCState.Follow, NPCState.Follow), (m.State, m.LastState)));
        Assert.All(staying, m => Assert.Equal(m.Instrument!.WalkAnimation, m.GetComponent<Animator>()!.CurrentState));
        // At the subtract gate the loss makes the singer depressed, but the members' own band checks
        // that follow in the same pass fail again and leave it walking, as after a shop.
        Assert.Equal(PlayerEntity.PlayerState.Move, host.Singer!.State);
        Assert.Equal(shakes + 1, Shakes(host));
        // Well before their eight seconds are up, the notes of the band, the singer and the lost sax have gone.
        Assert.Equal(0, PlayingNotes());
    }

    [Theory]
    // the track z of the subtract gate or the shop, whether the band has members when the singer gets there, shakes of the view
    [InlineData(SubtractGateZ, false, 0)]
    [InlineData(SubtractGateZ, true, 1)]
    [InlineData(ShopZ, false, 0)]
    [InlineData(ShopZ, true, 1)]
    public void TheViewShakesOnlyWhenAMemberIsReallyLost(float z, bool withBand, int shakes)
    {
        using GameHost host = GameHost.BootToHome(LossLevel());
        host.StartRun();
        if (withBand) CompleteTheBand(host);
        int before = Shakes(host);

        host.SingerTo(z);
        host.Frames(2);

        Assert.Equal(shakes, Shakes(host) - before);
        // One pulse each (a repeat of -1), never a pattern that goes on repeating.
        Assert.All(host.Native.Calls.Where(c => c.Method == "Vibrator").Skip(before), c => Assert.Equal(-1, (int)c.Args[1]));
        Assert.Equal(withBand ? 3 : 0, AIUtility.FollowPlayerList.Count);
    }
}
