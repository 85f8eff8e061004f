using System.Numerics;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

/// <summary>A band of more than seven: everyone keeps up with the singer, and on the stage nobody stands on another.</summary>
public sealed class BigBandTests
{
    [Fact]
    public void ABandOfTenFollowsCloseBehindAndStandsOnTwoArcs()
    {
        string[] instruments = ["Guitar", "Violin", "Drum", "Sax", "Guitar", "Violin", "Sax", "Guitar", "Violin", "Sax"];
        using BandStage stage = BandStage.Open([.. instruments.Select((name, i) => new Spot(name, -2f + 0.4f * i, 0.5f + 0.1f * i))]);
        NPCEntity[] band = [.. stage.Musicians];
        stage.RecruitByAnnouncement(band);

        Vector3[] spots = [.. band.Select(stage.FormationSpotOf)];
        Assert.All(spots, spot => Assert.InRange(stage.SingerPosition.Z - spot.Z, 0.8f, 5f));
        AssertApart(spots, 1f);

        stage.Fire(new GameFinishArgs());
        stage.RunUntil(() => band.All(m => m.State == NPCState.Celebrate), "the band to reach the stage", 40f);

        // Ten on the roster, the drummer at the drum point: seven on the first arc, two on the second.
        Assert.Equal(9, AIUtility.NPCPoints.Count);
        Vector3[] beyondSeven = [.. band.Where(m => AIUtility.NPCPoints.IndexOf(m.StandPos) >= 7).Select(m => m.Transform.Position)];
        Assert.Equal(2, beyondSeven.Length);
        foreach (Vector3 standing in beyondSeven)
            Assert.All(band, other =>
            {
                if (other.Transform.Position != standing)
                    Assert.True(Vector3.Distance(standing, other.Transform.Position) >= 1f, $"{other.Name} at {other.Transform.Position} overlaps {standing}");
            });
    }

    private static void AssertApart(Vector3[] places, float distance)
    {
        for (int i = 0; i < places.Length; i++)
            for (int j = i + 1; j < places.Length; j++)
                Assert.True(Vector3.Distance(places[i], places[j]) >= distance, $"places {places[i]} and {places[j]} overlap");
    }
}
