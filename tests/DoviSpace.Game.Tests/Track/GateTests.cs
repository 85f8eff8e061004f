using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The gates as the singer's own collider runs into them: what each fires, how often, and what it leaves behind.</summary>
public sealed class GateTests
{
    [Theory]
    // gate, its track z, the event it fires, whether it acts before the run has started, whether it stays active after firing
    [InlineData("Add_0", 10f, nameof(NPCFolloedwArgs), true, false)]
    [InlineData("Min_0", 20f, nameof(NPCLeaveArgs), true, false)]
    [InlineData("Photo_0", 40f, nameof(ChoosePhotoEvents), false, false)]
    [InlineData("TikTok_0", 50f, nameof(ChooseTikToKEvents), false, false)]
    [InlineData("EndLine", 80f, nameof(GameFinishArgs), false, true)]
    public void AGateFiresAtMostOnce(string gate, float z, string fired, bool actsBeforeStart, bool staysActive)
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        using var events = TrackEvents.Record();

        host.SingerTo(z);
        Assert.Equal(actsBeforeStart ? 1 : 0, events.Count(fired));
        host.SingerTo(0f);

        host.StartRun();
        host.SingerTo(z);
        host.SingerTo(0f);
        host.SingerTo(z);

        Assert.Equal(1, events.Count(fired));
        Assert.Equal(staysActive, host.Object(gate).ActiveSelf);
    }

    private static System.Numerics.Vector3[] Splashes() =>
        [.. GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<Effect>().Where(e => e.ShowPos == "Down").Select(e => e.CachedTransform.Position)];

    [Fact]
    public void WaterStaggersTheSingerAndSplashesAtEveryEntry()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        host.StartRun();
        host.Touch();
        using var events = TrackEvents.Record();
        var heard = new List<string>();
        GameEntry.Sound.SoundPlayed += s => heard.Add(SoundName.EffectOf(s));

        host.SingerTo(30f);
        Assert.Equal(PlayerEntity.PlayerState.Stagger, host.Singer!.State);
        Assert.Equal([SoundName.Splash, SoundName.Stagger], heard.Where(s => s is SoundName.Splash or SoundName.Stagger));
        host.SingerTo(0f);
        host.RunUntil(() => host.Singer.State != PlayerEntity.PlayerState.Stagger, "the singer to recover from the stagger");

        host.SingerTo(30f);
        Assert.Equal(PlayerEntity.PlayerState.Stagger, host.Singer.State);
        host.Frames(2);
        Assert.Equal([5010, 5010], events.Effects.Where(id => id == 5010));
        Assert.Equal(4, heard.Count(s => s is SoundName.Splash or SoundName.Stagger));
        // The splash stands just above the water for a second.
        System.Numerics.Vector3 splashAt = host.Object("Water_0").Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        Assert.Contains(Splashes(), p => System.Numerics.Vector3.Distance(splashAt, p) < 1e-4f);
        host.Seconds(1.2f);
        Assert.Empty(Splashes());
        Assert.True(host.Object("Water_0").ActiveSelf);
        Assert.Equal(2, host.Native.Calls.Count(c => c.Method == "Vibrator"));
    }

    [Fact]
    public void AShopWaitsForABandThenSendsItsNewestMemberAwayOnce()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        host.SingerTo(65f);
        host.SingerTo(0f);
        Assert.True(host.Behaviour<ShopEntity>("Shop_0").canImplement);

        var factory = new SceneObjectFactory(host.World);
        NPCEntity[] band = [factory.Make<NPCEntity>("Player_Guitar"), factory.Make<NPCEntity>("Player_Violin"), factory.Make<NPCEntity>("Player_Sax")];
        foreach (NPCEntity member in band)
        {
            member.State = member.LastState = NPCEntity.NPCState.Follow;
            AIUtility.FollowPlayerList.Add(member);
        }
        host.Game.Fascination = 75;

        host.SingerTo(65f);
        Assert.Equal(NPCEntity.NPCState.Leave, band[2].State);
        Assert.Equal(host.Object("Shop_0").Transform.Position, host.Game.CurShopPos);
        Assert.Equal(50, host.Game.Fascination);
        Assert.False(host.Behaviour<ShopEntity>("Shop_0").canImplement);

        host.SingerTo(0f);
        host.SingerTo(65f);
        Assert.Equal([NPCEntity.NPCState.Follow, NPCEntity.NPCState.Follow], band[..2].Select(m => m.State));
        Assert.Equal(50, host.Game.Fascination);
        Assert.True(host.Object("Shop_0").ActiveSelf);
    }

    [Fact]
    public void AFollowerPassesEveryGateWithoutEffect()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        host.StartRun();
        SceneObject follower = host.MakeFollower();
        host.Frames(1);
        using var events = TrackEvents.Record();

        foreach (float z in new[] { 10f, 20f, 30f, 40f, 50f, 65f, 70f, 80f })
        {
            follower.Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
            host.Frames(1);
        }
        follower.Transform.Position = new System.Numerics.Vector3(1.5f, 0f, 65f);
        host.Frames(2);

        Assert.Empty(events.Names);
        Assert.Empty(events.Effects);
        Assert.All(new[] { "Add_0", "Min_0", "Photo_0", "TikTok_0", "Mike_0" }, name => Assert.True(host.Object(name).ActiveSelf, name));
        Assert.True(host.Behaviour<EndLineEntity>("EndLine").canImplement);
        Assert.True(host.Behaviour<PhotoEntity>("Photo_0").canImplement);
        Assert.Equal(ViewPort.GameView, host.Game.m_Camerafollow!.m_Viewport);
    }

    [Fact]
    public void APhotoFreezesTheWorldAndTheResumeReturnsTheSingerAndTheCamera()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        host.StartRun();
        host.Touch();
        using var events = TrackEvents.Record();

        host.SingerTo(40f);
        Assert.Equal(ViewPort.PhotoView, host.Game.m_Camerafollow!.m_Viewport);
        Assert.Equal(PlayerEntity.PlayerState.Photo, host.Singer!.State);

        host.RunUntil(() => host.World.Time.TimeScale == 0f, "the snapshot to freeze the world", 1f);
        host.RunUntil(() => host.World.Time.TimeScale == 1f, "the world to run again", 3f);
        host.Frames(1);

        Assert.Equal([nameof(ChoosePhotoEvents), nameof(PhotoEvents), nameof(ResumeEvents)], events.Names);
        Assert.Equal(PlayerEntity.PlayerState.Depressed, host.Singer.State);
        Assert.Equal(ViewPort.GameView2, host.Game.m_Camerafollow.m_Viewport);
    }

    [Fact]
    public void InLevelSixTheFirstDanceGateRecruitsAndKeepsTheCamera()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        host.StartRun();
        host.Game.CurLevelNumber = 6;
        using var events = TrackEvents.Record();

        host.SingerTo(50f);
        Assert.Equal([nameof(ChooseTikToKEvents), nameof(NPCFolloedwArgs)], events.Names);
        Assert.Equal(ViewPort.GameView, host.Game.m_Camerafollow!.m_Viewport);
        Assert.Equal(1, host.Game.DanceTriggerCount);
        Assert.False(host.Object("TikTok_0").ActiveSelf);

        events.Clear();
        host.SingerTo(55f);
        Assert.Equal([nameof(ChooseTikToKEvents)], events.Names);
        Assert.Equal(ViewPort.DanceView, host.Game.m_Camerafollow.m_Viewport);
    }

    [Fact]
    public void InLevelSixTheFirstPhotoGateKeepsTheCamera()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        host.StartRun();
        host.Game.CurLevelNumber = 6;
        using var events = TrackEvents.Record();

        host.SingerTo(40f);
        Assert.Equal([nameof(ChoosePhotoEvents)], events.Names);
        Assert.Equal(ViewPort.GameView, host.Game.m_Camerafollow!.m_Viewport);
        Assert.Equal(1, host.Game.PhotoTriggerCount);
        Assert.Equal(PlayerEntity.PlayerState.Move, host.Singer!.State);

        host.SingerTo(45f);
        Assert.Equal(ViewPort.PhotoView, host.Game.m_Camerafollow.m_Viewport);
        Assert.Equal(PlayerEntity.PlayerState.Photo, host.Singer.State);
    }

    [Fact]
    public void TheProtectionTimerRunsOutAfterHalfASecondOfGameTime()
    {
        using GameHost host = GameHost.BootToHome();
        SourceTrigger timer = new SceneObjectFactory(host.World).Make<SourceTrigger>("Protected");

        host.World.Time.TimeScale = 0f;
        host.Frames(60);
        Assert.True(timer.UseProtected);

        host.World.Time.TimeScale = 1f;
        host.Frames(29);
        Assert.True(timer.UseProtected);
        host.Frames(2);
        Assert.False(timer.UseProtected);
        Assert.True(timer.ProtectedTime <= 0f);
    }
}
