using System.Text.Json.Nodes;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>Writes small level scenes in the format of the game's level files, played as level 1.</summary>
public static class TrackLevel
{
    private const string Prefabs = "Assets/GameMain/Prefabs/";

    public static JsonObject Node(string name, params JsonObject[] children) => Node(name, 0f, 0f, 0f, children);

    public static JsonObject Node(string name, float x, float y, float z, params JsonObject[] children)
    {
        var node = new JsonObject { ["name"] = name, ["position"] = new JsonArray(x, y, z) };
        if (children.Length > 0) node["children"] = new JsonArray(children);
        return node;
    }

    public static JsonObject At(string prefab, string name, float z, float x = 0f, float y = 0f) => new()
    {
        ["prefab"] = Prefabs + prefab + ".prefab",
        ["name"] = name,
        ["position"] = new JsonArray(x, y, z),
    };

    /// <summary>The text of a level scene made of these roots.</summary>
    public static string SceneText(params JsonObject[] roots) => new JsonObject { ["objects"] = new JsonArray(roots) }.ToJsonString();

    /// <summary>Replaces level 1 of the content copy with a scene made of these roots.</summary>
    public static Action<TestContent> AsLevel1(params JsonObject[] roots)
    {
        string scene = SceneText(roots);
        return content => content.Write("Assets/GameMain/Scenes/Level1.scene", scene);
    }

    /// <summary>
    /// One gate of every kind along the track, 10 units apart so that the singer at the origin
    /// touches none, with a stage of three boards, spectators and lights after the end line.
    /// </summary>
    public static Action<TestContent> Gates(Action<TestContent>? more = null) => content =>
    {
        AsLevel1(GateRoots())(content);
        more?.Invoke(content);
    };

    /// <summary>
    /// The level of <see cref="Gates"/> loaded on a bare world that holds what its behaviours read
    /// when they start (the configuration, the sounds by name) and any other parts asked for; its objects have started.
    /// </summary>
    public static BareWorld GatesOnBareWorld(BarePart more = BarePart.None)
    {
        BareWorld world = BareWorld.With(BarePart.Config | BarePart.Sound | more);
        world.Level(SceneText(GateRoots()));
        world.Frames(1);
        return world;
    }

    /// <summary>The roots of the level of <see cref="Gates"/>.</summary>
    public static JsonObject[] GateRoots() =>
        [
            Node("Obstacle",
                Node("Obstacle_Add", At("Gate_Add", "Add_0", 10f)),
                Node("Obstacle_Min", At("Gate_Subtract", "Min_0", 20f)),
                Node("Water", At("Gate_Water", "Water_0", 30f)),
                At("Gate_Photo", "Photo_0", 40f),
                At("Gate_Photo", "Photo_1", 45f),
                At("Gate_Dance", "TikTok_0", 50f),
                At("Gate_Dance", "TikTok_1", 55f)),
            Node("Shop", At("Gate_Shop", "Shop_0", 65f, x: 0.8f)),
            Node("Diamond", At("Microphone", "Mike_0", 70f, y: 0.15f)),
            Node("Static",
                At("EndLine", "EndLine", 80f),
                Node("EndPoint", Node("SingerPoint", 0f, 0f, 89f)),
                Node("Spectator", At("Fan", "Spectator_0", 82f, x: -5f), At("Fan", "Spectator_1", 82f, x: 5f)),
                Node("ScoreBoard",
                    At("ScoreBoard", "ScoreBoard_1", 94f, x: -3f, y: -1.5f),
                    At("ScoreBoard", "ScoreBoard_2", 94f, y: -1.5f),
                    At("ScoreBoard", "ScoreBoard_3", 94f, x: 3f, y: -1.5f)),
                Node("Caidai", Node("Caidai_L", -3f, 0f, 90f), Node("Caidai_R", 3f, 0f, 90f)),
                Node("Light",
                    Node("LightBlue", At("LightBlue", "Light_Blue_Left", 93f, x: -3.5f, y: 4f), At("LightBlue", "Light_Blue_Right", 93f, x: 3.5f, y: 4f)),
                    Node("LightYellow", At("LightYellow", "Light_Yellow_Left", 93f, x: -1.5f, y: 4.5f), At("LightYellow", "Light_Yellow_Right", 93f, x: 1.5f, y: 4.5f)))),
        ];
}
