using System.Text.Json.Nodes;
using DoviSpace.Tests.Support;
using static DoviSpace.Tests.Track.TrackLevel;

namespace DoviSpace.Tests.Audio;

/// <summary>Straight levels for listening: everything stands on the centre line, so a singer who never steers meets it all, in order.</summary>
public static class StageLevels
{
    /// <summary>
    /// The four instruments one after the other (the band is complete; the violinist stands a little
    /// early, so its recruit is heard at once while the others wait for a sixteenth), a subtract gate that takes
    /// the saxophonist, an add gate beside which a second one waits, water, a photo, a dance, a shop
    /// that takes that saxophonist again, a microphone, then the stage. Appeal 75 at the end: a success.
    /// </summary>
    public static Action<TestContent> EveryEvent => AsLevel1(
        Node("NPC",
            At("Musician_Guitar", "Player_Guitar", 8f),
            At("Musician_Violin", "Player_Violin", 17.7f),
            At("Musician_Drum", "Player_Drum", 28f),
            At("Musician_Sax", "Player_Sax", 38f),
            At("Musician_Sax", "Player_Sax", 60f, x: -2f)),
        Node("Obstacle",
            Node("Obstacle_Min", At("Gate_Subtract", "Min_0", 50f)),
            Node("Obstacle_Add", At("Gate_Add", "Add_0", 60f)),
            Node("Water", At("Gate_Water", "Water_0", 70f)),
            At("Gate_Photo", "Photo_0", 80f),
            At("Gate_Dance", "TikTok_0", 90f)),
        Node("Shop", At("Gate_Shop", "Shop_0", 100f, x: 0.8f)),
        Node("Diamond", At("Microphone", "Mike_0", 108f, y: 0.15f)),
        Stage(118f));

    /// <summary>One guitarist, then the stage: appeal 25 scores below the minimum on every board, a failure.</summary>
    public static Action<TestContent> OneGuitarist => AsLevel1(
        Node("NPC", At("Musician_Guitar", "Player_Guitar", 8f)),
        Stage(20f));

    private static JsonObject Stage(float endLine) =>
        Node("Static",
            At("EndLine", "EndLine", endLine),
            Node("EndPoint", Node("SingerPoint", 0f, 0f, endLine + 9f)),
            Node("Spectator", At("Fan", "Spectator_0", endLine + 2f, x: -5f), At("Fan", "Spectator_1", endLine + 2f, x: 5f)),
            Node("ScoreBoard",
                At("ScoreBoard", "ScoreBoard_1", endLine + 14f, x: -3f, y: -1.5f),
                At("ScoreBoard", "ScoreBoard_2", endLine + 14f, y: -1.5f),
                At("ScoreBoard", "ScoreBoard_3", endLine + 14f, x: 3f, y: -1.5f)),
            Node("Caidai", Node("Caidai_L", -3f, 0f, endLine + 10f), Node("Caidai_R", 3f, 0f, endLine + 10f)));
}
