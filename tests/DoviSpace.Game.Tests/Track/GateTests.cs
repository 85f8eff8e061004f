/*
 * Moves a body onto the level's gates one at a time and checks the events, sounds, states and
 * active flags that result. The bare-world tests place a collider with To, while the tests that
 * need the real singer boot the whole game through GameHost, start a run and call SingerTo. Both
 * kinds of move jump straight to the target and then run a frame, in which the trigger is handled,
 * so gates in between stay untouched. Returning to z 0, where the level has no gate, makes the
 * next placement a fresh entry.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>
/// The gates: what each fires, how often, and what it leaves behind, on a bare world holding the
/// level of every gate and a body on the singer's layer; the water, the photo and the dance are walked by the real singer of the whole game.
/// </summary>
public sealed class GateTests
{
    /// <summary>
    /// Must equal the z of Shop_0 in TrackLevel.GateRoots. The shop itself stands at x 0.8, yet a
    /// body on the centre line still reaches it.
    /// </summary>
    private const float ShopZ = 65f;

    [Theory]
    // gate, its track z, the event it fires, whether it acts before the run has started, whether it stays active after firing
    [InlineData("Add_0", 10f, nameof(NPCFolloedwArgs), true, false)]
    [InlineData("Min_0", 20f, nameof(NPCLeaveArgs), true, false)]
    [InlineData("Photo_0", 40f, nameof(ChoosePhotoEvents), false, false)]
    [InlineData("TikTok_0", 50f, nameof(ChooseTikToKEvents), false, false)]
    [InlineData("EndLine", 80f, nameof(GameFinishArgs), false, true)]
    public void AGateFiresAtMostOnce(string gate, float z, string fired, bool actsBeforeStart, bool staysActive)
    {
        using BareWorld world = TrackLevel.GatesOnBareWorld();
        SceneObject singer = world.SingerCollider();
        using var events = TrackEvents.Record();
        world.Frames(1);

        // This touch comes before GameStart. Add_0 and Min_0 fire here and are spent, while the
        // other three stay silent and must still be able to fire later, so the final count of one
        // is reached by two different paths.
        To(world, singer, z);
        Assert.Equal(actsBeforeStart ? 1 : 0, events.Count(fired));
        To(world, singer, 0f);

        world.Game.GameStart = true;
        To(world, singer, z);
        To(world, singer, 0f);
        // Add_0, Min_0, Photo_0 and TikTok_0 are inactive by now. EndLine is still active, so for
        // that row this entry proves that it does not rely on being switched off to fire only
        // once.
        To(world, singer, z);

        Assert.Equal(1, events.Count(fired));
        Assert.Equal(staysActive, world.Object(gate).ActiveSelf);
    }

    /// <summary>Puts a body at track position z on the centre line and runs the frame in which its triggers are handled.</summary>
    private static void To(BareWorld world, SceneObject body, float z)
    {
        body.Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
        world.Frames(1);
    }

    /// <summary>
    /// Reads the loaded entities rather than the recorded events, so a splash is listed only while
    /// it is still shown.
    /// </summary>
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
        // Subscribed once the run is under way, so the list starts with the sounds of the first
        // entry into the water.
        GameEntry.Sound.SoundPlayed += s => heard.Add(SoundName.EffectOf(s));

        host.SingerTo(30f);
        Assert.Equal(PlayerEntity.PlayerState.Stagger, host.Singer!.State);
        Assert.Equal([SoundName.Splash, SoundName.Stagger], heard.Where(s => s is SoundName.Splash or SoundName.Stagger));
        host.SingerTo(0f);
        // The first stagger has to be over before the second entry, or the state check after it
        // would pass on what was left of the first.
        host.RunUntil(() => host.Singer.State != PlayerEntity.PlayerState.Stagger, "the singer to recover from the stagger");

        host.SingerTo(30f);
        Assert.Equal(PlayerEntity.PlayerState.Stagger, host.Singer.State);
        host.Frames(2);
        // Two entries give effect 5010 twice and four sounds, a splash and a stagger each time.
        // The filter drops effects with other ids.
        Assert.Equal([5010, 5010], events.Effects.Where(id => id == 5010));
        Assert.Equal(4, heard.Count(s => s is SoundName.Splash or SoundName.Stagger));
        // The splash stands just above the water for a second.
        System.Numerics.Vector3 splashAt = host.Object("Water_0").Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        Assert.Contains(Splashes(), p => System.Numerics.Vector3.Distance(splashAt, p) < 1e-4f);
        // 1.2 seconds outlasts the one-second splash by 0.2.
        host.Seconds(1.2f);
        Assert.Empty(Splashes());
        Assert.True(host.Object("Water_0").ActiveSelf);
        Assert.Equal(2, host.Native.Calls.Count(c => c.Method == "Vibrator"));
    }

    [Fact]
    public void AShopWaitsForABandThenSendsItsNewestMemberAwayOnce()
    {
        using BareWorld world = TrackLevel.GatesOnBareWorld();
        ShopEntity shop = world.Behaviour<ShopEntity>("Shop_0");
        SceneObject singer = world.SingerCollider();
        world.Frames(1);
        // Nobody follows yet, so this visit must not use the shop up: canImplement stays true and
        // no coin sounds.
        To(world, singer, ShopZ);
        To(world, singer, 0f);
        Assert.True(shop.canImplement);
        Assert.Empty(world.Heard);

        NPCEntity[] band = [world.Musician("Player_Guitar"), world.Musician("Player_Violin"), world.Musician("Player_Sax")];
        // Lets the musicians start before their states are set by hand below.
        world.Frames(1);
        foreach (NPCEntity member in band)
        {
            member.State = member.LastState = NPCEntity.NPCState.Follow;
            // The order of adding decides who is newest: the saxophone goes in last, so band[2] is
            // the one sent away.
            AIUtility.FollowPlayerList.Add(member);
        }
        world.Game.Fascination = 75;

        // The one visit that counts takes 25 from the fascination (75 to 50), plays one coin and
        // clears canImplement.
        To(world, singer, ShopZ);
        Assert.Equal(NPCEntity.NPCState.Leave, band[2].State);
        Assert.Equal(shop.Transform.Position, world.Game.CurShopPos);
        Assert.Equal(50, world.Game.Fascination);
        Assert.False(shop.canImplement);
        Assert.Equal([SoundName.Coin], world.Heard);

        To(world, singer, 0f);
        // The shop object is still active, so only canImplement holds it back: two members keep
        // following, the fascination stays at 50 and the coin is still the only sound.
        To(world, singer, ShopZ);
        Assert.Equal([NPCEntity.NPCState.Follow, NPCEntity.NPCState.Follow], band[..2].Select(m => m.State));
        Assert.Equal(50, world.Game.Fascination);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Single(world.Heard);
    }

    [Fact]
    public void AFollowerPassesEveryGateWithoutEffect()
    {
        using BareWorld world = TrackLevel.GatesOnBareWorld();
        Camerafollow rig = world.CameraRig();
        rig.SetViewPort(ViewPort.GameView);
        // Without this the photo, dance and end gates would stay silent for any body, and the test
        // would prove nothing about followers.
        world.Game.GameStart = true;
        SceneObject follower = world.World.CreateObject("Follower");
        // The layer is what sets this body apart from the singer's collider, which does fire these
        // gates.
        follower.Layer = Layers.NameToLayer("Follow");
        BoxCollider box = follower.AddComponent<BoxCollider>();
        // With a height of 1.8 and its centre at 0.9, the box reaches from the ground to y 1.8.
        box.Center = new System.Numerics.Vector3(0f, 0.9f, 0f);
        box.Size = new System.Numerics.Vector3(0.9f, 1.8f, 0.9f);
        world.Frames(1);
        NPCEntity member = world.Musician("Player_Guitar");
        world.Frames(1);
        member.State = member.LastState = NPCEntity.NPCState.Follow;
        AIUtility.FollowPlayerList.Add(member);
        using var events = TrackEvents.Record();

        foreach (float z in new[] { 10f, 20f, 30f, 40f, 50f, 65f, 70f, 80f }) To(world, follower, z);
        // Tries the shop from its other side as well: at x 1.5 the box spans 1.05 to 1.95, beyond
        // the shop's centre at 0.8.
        follower.Transform.Position = new System.Numerics.Vector3(1.5f, 0f, ShopZ);
        world.Frames(2);

        Assert.Empty(events.Names);
        Assert.Empty(world.Heard);
        Assert.All(new[] { "Add_0", "Min_0", "Photo_0", "TikTok_0", "Mike_0", "Shop_0" }, name => Assert.True(world.Object(name).ActiveSelf, name));
        // EndLine stays active even after it fires, so ActiveSelf would tell nothing here;
        // canImplement does.
        Assert.True(world.Behaviour<EndLineEntity>("EndLine").canImplement);
        Assert.True(world.Behaviour<PhotoEntity>("Photo_0").canImplement);
        Assert.True(world.Behaviour<ShopEntity>("Shop_0").canImplement);
        Assert.Equal([NPCEntity.NPCState.Follow], AIUtility.FollowPlayerList.Select(m => m.State));
        Assert.Equal(ViewPort.GameView, rig.m_Viewport);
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

        // The freeze must be seen first. The time scale is 1 before the snapshot, so waiting for 1
        // alone would succeed at once.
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
        // Only the number changes, after the run has started, so the gates read level 6 while the
        // track remains the one built by Gates.
        host.Game.CurLevelNumber = 6;
        using var events = TrackEvents.Record();

        host.SingerTo(50f);
        Assert.Equal([nameof(ChooseTikToKEvents), nameof(NPCFolloedwArgs)], events.Names);
        Assert.Equal(ViewPort.GameView, host.Game.m_Camerafollow!.m_Viewport);
        Assert.Equal(1, host.Game.DanceTriggerCount);
        Assert.False(host.Object("TikTok_0").ActiveSelf);

        events.Clear();
        // Uses TikTok_1, since TikTok_0 is inactive. DanceTriggerCount is already 1, and this time
        // the camera does change and nobody is recruited.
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

        // Photo_1 is the second photo gate, and it behaves as in other levels: the view changes
        // and the singer poses.
        host.SingerTo(45f);
        Assert.Equal(ViewPort.PhotoView, host.Game.m_Camerafollow.m_Viewport);
        Assert.Equal(PlayerEntity.PlayerState.Photo, host.Singer.State);
    }

    [Fact]
    public void TheProtectionTimerRunsOutAfterHalfASecondOfGameTime()
    {
        using BareWorld world = BareWorld.Create();
        SourceTrigger timer = world.World.CreateObject("Protected").AddComponent<SourceTrigger>();

        world.World.Time.TimeScale = 0f;
        // Sixty frames would be a full second of game time, twice the protection, so a timer that
        // ignored the time scale would have run out here.
        world.Frames(60);
        Assert.True(timer.UseProtected);

        world.World.Time.TimeScale = 1f;
        // 29 frames are about 0.483 s and 31 about 0.517 s. The checks stand on either side of 0.5
        // s, so rounding at frame 30 cannot decide the result.
        world.Frames(29);
        Assert.True(timer.UseProtected);
        world.Frames(2);
        Assert.False(timer.UseProtected);
        Assert.True(timer.ProtectedTime <= 0f);
    }
}
