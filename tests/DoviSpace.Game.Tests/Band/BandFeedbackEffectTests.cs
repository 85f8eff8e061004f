using System.Numerics;
using DoviSpace.Tests.Support;
using DoviSpace.Tests.Track;
using static DoviSpace.NPCEntity;
using static DoviSpace.Tests.Track.TrackLevel;

namespace DoviSpace.Tests.Band;

/// <summary>
/// The burst at a musician the singer recruits and the coin over a member that starts begging at
/// a shop, played through on a small level: a guitarist on the centre line, a dance gate (a member
/// rejoins after the dance and must not burst again) and a shop on the centre line.
/// </summary>
public sealed class BandFeedbackEffectTests
{
    private const int JoinBurst = 5012;
    private const int Coin = 5013;
    private static readonly Vector3 Anchor = new(0f, 1f, 0f);

    [Fact]
    public void A_recruit_bursts_once_where_it_is_and_a_member_earns_a_coin_where_it_begs_at_the_shop()
    {
        using GameHost host = GameHost.BootToHome(AsLevel1(
            Node("NPC", At("Musician_Guitar", "Player_Guitar", 6f)),
            Node("Obstacle", At("Gate_Dance", "TikTok_0", 14f)),
            Node("Shop", At("Gate_Shop", "Shop_0", 30f)),
            Node("Static", At("EndLine", "EndLine", 80f), Node("EndPoint", Node("SingerPoint", 0f, 0f, 89f)))));
        using var events = new EventRecorder(recordEffects: true);
        NPCEntity guitar = host.Behaviour<NPCEntity>("Player_Guitar");
        host.StartRun();
        host.Touch();

        host.RunUntil(() => guitar.State == NPCState.Pursue, "the singer to recruit the guitarist");
        Assert.DoesNotContain(JoinBurst, events.Effects);
        host.Frames(2);
        Assert.Equal([JoinBurst], events.Effects.Where(IsNew));
        Effect burst = Single(JoinBurst);
        Assert.True(Vector3.Distance(guitar.Transform.Position + Anchor, burst.CachedTransform.Position) < 0.1f,
            $"the burst is at {burst.CachedTransform.Position}, the guitarist at {guitar.Transform.Position}");
        host.Seconds(0.7f);
        Assert.Empty(Shown(JoinBurst));

        host.RunUntil(() => guitar.State == NPCState.Dance, "the dance gate");
        host.RunUntil(() => guitar.State is NPCState.Follow or NPCState.FollowPlay, "the guitarist to rejoin after the dance", 5f);
        host.RunUntil(() => guitar.State == NPCState.Leave, "the shop to take the guitarist");
        host.Frames(2);
        Assert.DoesNotContain(Coin, events.Effects);

        host.RunUntil(() => guitar.State == NPCState.Beg, "the guitarist to reach its spot at the shop");
        host.Frames(2);
        Assert.Equal([JoinBurst, Coin], events.Effects.Where(IsNew));
        Effect coin = Single(Coin);
        Assert.Equal(guitar.BegPos + Anchor, coin.CachedTransform.Position);
        host.Seconds(1.3f);
        Assert.Empty(Shown(Coin));
    }

    private static bool IsNew(int effect) => effect is JoinBurst or Coin;

    private static Effect[] Shown(int effect) =>
        [.. GameEntry.Entity.GetAllLoadedEntities()
            .Where(e => e.EntityAssetName.Contains($"Effect{effect}", StringComparison.Ordinal))
            .Select(e => (Effect)e.Logic)];

    private static Effect Single(int effect) => Assert.Single(Shown(effect));
}
