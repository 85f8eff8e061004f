using System.Text.Json.Nodes;
using DoviSpace.Platform.Engine.Rendering;
using static DoviSpace.Levels.SceneNodes;

namespace DoviSpace.Levels;

/// <summary>Turns a level plan into the level scene the level reader expects: the track, the musicians, the gates, the stage, the shops and the microphones.</summary>
public static class LevelSceneWriter
{
    // The stage begins this far past the end line: in the end view the main camera stands about 9 m
    // behind the singer and 2.8 m up, and the end line's banner must stay behind it.
    private const double StageGap = 10.0;
    // The stage floor lies a little above the road and the verges, so neither shows through it.
    private const double StageFloor = 0.03;
    private const int StageFanCount = 8;
    // The middle of the drum riser past the stage's start: clear of the stand points of a band of thirty.
    private const double DrumRiserZ = 8.3;
    private const double ScoreBoardScale = 1.4;

    // Level scenes are long; one space an indent keeps them short.
    private const int Indent = 1;

    /// <summary>The scene file's text: the same plan always gives the same bytes.</summary>
    public static string Text(LevelPlan plan) => JsonText.Of(Scene(plan), Indent);

    public static JsonObject Scene(LevelPlan plan) => new()
    {
        ["objects"] = new JsonArray(
            Group("Track", Track(plan.Length)),
            Group(LevelLayout.NPC, plan.Musicians.Select(m => Musician(m.Instrument, m.X, m.Z))),
            Group(LevelLayout.Obstacle, Gates(plan)),
            Group(LevelLayout.Static, [.. Stage(plan.Length), Group(LevelLayout.Spectator, [.. StageFans(plan.Length), .. RoadsideFans(plan)])]),
            Group(LevelLayout.Shop, plan.Shops.Select((s, i) => At("Gate_Shop", $"Shop_{i}", s.X, s.Z))),
            Group(LevelLayout.Diamond, plan.Mics.Select((m, i) => At("Microphone", $"Mike_{i}", m.X, m.Z, y: 0.15)))),
    };

    private static double StageFront(double endZ) => endZ + StageGap - 1.0;

    private static JsonObject[] Track(double length) =>
    [
        new() { ["name"] = "Sky", ["components"] = Components(Component(nameof(MeshRenderer), ("kind", "Sky"))) },
        // The road runs from 10 m before the start to the front of the stage.
        Point("Road", 0, 0, (StageFront(length) - 10) / 2)
            .With("components", Components(Component(nameof(MeshRenderer), ("kind", "Road"), ("size", Vector(5, 0.1, StageFront(length) + 10))))),
        Point("Scenery", 0, 0, (length + 30) / 2 - 10)
            .With("components", Components(Component(nameof(MeshRenderer), ("kind", "Scenery"), ("size", Vector(40, 1, length + 60))))),
    ];

    // By the instrument's short name alone, so a scene can be written without reading the instrument table.
    private static JsonObject Musician(string instrument, double x, double z) =>
        At(LevelPieceWriter.MusicianPiece(instrument), Instrument.ObjectNameOf(instrument), x, z);

    private static IEnumerable<JsonNode> Gates(LevelPlan plan)
    {
        yield return Group(LevelLayout.ObstacleAdd, plan.Add.Select((g, i) => At("Gate_Add", $"Add_{i}", g.X, g.Z)));
        yield return Group(LevelLayout.ObstacleMin, plan.Subtract.Select((g, i) => At("Gate_Subtract", $"Min_{i}", g.X, g.Z)));
        yield return Group(LevelLayout.Water, plan.Water.Select((g, i) => At("Gate_Water", $"Water_{i}", g.X, g.Z)));
        for (int i = 0; i < plan.Photos.Count; i++) yield return At("Gate_Photo", $"{LevelLayout.PhotoPrefix}_{i}", 0, plan.Photos[i]);
        for (int i = 0; i < plan.Dances.Count; i++) yield return At("Gate_Dance", $"{LevelLayout.TikTokPrefix}_{i}", 0, plan.Dances[i]);
    }

    private static JsonObject[] Stage(double endZ)
    {
        double s = endZ + StageGap;
        return
        [
            At("EndLine", LevelLayout.EndLine, 0, endZ),
            At("Stage", "Stage", 0, StageFront(endZ) + LevelPieceWriter.StageDepth / 2, y: StageFloor - 0.3),
            Group(LevelLayout.EndPoint, [Point(LevelLayout.SingerPoint, 0, 0, s + 3.0)]),
            // The drummer plays on a riser at the back centre, where the finale's camera sees it over the singer's head.
            At("DrumRiser", "DrumRiser", 0, s + DrumRiserZ, y: StageFloor),
            Point(LevelLayout.DrumPoint, 0, LevelPieceWriter.DrumRiserHeight, s + DrumRiserZ - 0.3),
            Group(LevelLayout.StagePlayers, [At("StageDrummer", "StageDrummer_L", -4.2, s + 6.5), At("StageDrummer", "StageDrummer_R", 4.2, s + 6.5)]),
            // The boards are drawn larger, so their faces stand above the drummer's head.
            Group(LevelLayout.ScoreBoard, Enumerable.Range(0, LevelLayout.ScoreBoardCount).Select(i => At("ScoreBoard", $"ScoreBoard_{i + 1}", -3.2 + 3.2 * i, s + 10.0, y: -1.5).With("scale", Vector(ScoreBoardScale, ScoreBoardScale, ScoreBoardScale)))),
            Group(LevelLayout.Caidai, [Point("Caidai_L", -3.0, 0, s + 4.0), Point("Caidai_R", 3.0, 0, s + 4.0)]),
            Group(LevelLayout.Light,
            [
                Group(LevelLayout.LightBlue, [At("LightBlue", LevelLayout.LightBlueLeft, -3.5, s + 8.0, y: 4.0), At("LightBlue", LevelLayout.LightBlueRight, 3.5, s + 8.0, y: 4.0)]),
                Group(LevelLayout.LightYellow, [At("LightYellow", LevelLayout.LightYellowLeft, -1.5, s + 8.0, y: 4.5), At("LightYellow", LevelLayout.LightYellowRight, 1.5, s + 8.0, y: 4.5)]),
            ]),
        ];
    }

    /// <summary>The audience at both sides of the stage, turned towards the band.</summary>
    private static IEnumerable<JsonObject> StageFans(double endZ)
    {
        double s = endZ + StageGap;
        for (int i = 0; i < StageFanCount; i++)
            yield return Fan($"Spectator_{i}", (i % 2 == 0 ? -1 : 1) * (2.9 + 0.6 * (i / 2 % 2)), s + 3.5 + 0.9 * (i / 2));
    }

    /// <summary>Two spectators at each side of the road just past every add and subtract gate, where the player sees them react.</summary>
    private static IEnumerable<JsonObject> RoadsideFans(LevelPlan plan)
    {
        (int Side, int Row)[] places = [(-1, 0), (-1, 1), (1, 0), (1, 1)];
        double[] gates = [.. plan.Add.Concat(plan.Subtract).Select(g => g.Z).Order()];
        for (int i = 0; i < gates.Length; i++)
            for (int j = 0; j < places.Length; j++)
                yield return Fan($"Spectator_Road_{i}_{j}", places[j].Side * (3.3 + 0.5 * places[j].Row), gates[i] + 1.5 + 1.2 * places[j].Row);
    }

    private static JsonObject Fan(string name, double x, double z) =>
        At("Fan", name, x, z).With("rotation", Vector(0, x < 0 ? 90 : -90, 0));
}
