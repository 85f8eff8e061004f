using System.Text.Json.Nodes;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Rendering;
using static DoviSpace.Levels.SceneNodes;

namespace DoviSpace.Levels;

/// <summary>The level pieces: the templates the level scenes place by name (musicians, gates, the stage's parts).</summary>
public static class LevelPieceWriter
{
    // Clip lengths in seconds by a word of the state's name, the first word found deciding.
    private static readonly IReadOnlyList<(string Word, double Seconds)> ClipLengths = [("walk", 1.0), ("play", 1.2), ("cheer", 1.4)];
    private const double OtherClipLength = 1.6;

    /// <summary>The depth of the stage piece along the track.</summary>
    public const double StageDepth = 12.0;

    /// <summary>How far the drum riser's top stands above the stage floor.</summary>
    public const double DrumRiserHeight = 0.5;

    public static string MusicianPiece(Instrument instrument) => MusicianPiece(instrument.Name);

    public static string MusicianPiece(string instrument) => "Musician_" + instrument;

    /// <summary>Every level piece by its name; each is written as its own template file.</summary>
    public static IEnumerable<(string Name, JsonObject Root)> All()
    {
        foreach (Instrument instrument in Instruments.All) yield return (MusicianPiece(instrument), Musician(instrument));
        // Add and subtract gates cover half the road, so steering decides which one the singer takes.
        yield return ("Gate_Add", Gate("Add", 2.0, 3.0, 0.6));
        yield return ("Gate_Subtract", Gate("Subtract", 2.0, 3.0, 0.6));
        yield return ("Gate_Water", Gate("Water", 2.0, 0.4, 2.0));
        yield return ("Gate_Shop", Gate("Shop", 1.6, 3.0, 1.2));
        yield return ("Gate_Photo", Gate("Photo"));
        yield return ("Gate_Dance", Gate("Dance"));
        yield return ("EndLine", Gate("EndLine", 6.0, 3.0, 0.6, name: LevelLayout.EndLine, visual: "EndLine"));
        yield return ("Microphone", Point("Microphone", 0, 0.15, 0).With("components", Components(
            Trigger([0, 0.4, 0], [0.8, 1.2, 0.8]),
            Component(nameof(MeshRenderer), ("kind", "Microphone")))));
        yield return ("Fan", new JsonObject
        {
            ["name"] = "Spectator",
            ["components"] = Components(
                AnimationController([SpectatorEntity.IdleAnimation, SpectatorEntity.ClapAnimation, SpectatorEntity.DepressedAnimation]),
                Component(nameof(MeshRenderer), ("kind", "Spectator"))),
        });
        yield return ("StageDrummer", new JsonObject
        {
            ["name"] = "StageDrummer",
            ["components"] = Components(
                AnimationController(["Ani_Static", LevelLayout.StagePlayerState]),
                Component(nameof(MeshRenderer), ("kind", "StageDrummer"))),
        });
        yield return ("ScoreBoard", ScoreBoard());
        yield return ("LightBlue", new JsonObject { ["name"] = "Light_Blue", ["components"] = Components(Component(nameof(MeshRenderer), ("kind", "Light.Blue"))) });
        yield return ("LightYellow", new JsonObject { ["name"] = "Light_Yellow", ["components"] = Components(Component(nameof(MeshRenderer), ("kind", "Light.Yellow"))) });
        yield return ("Stage", new JsonObject { ["name"] = "Stage", ["components"] = Components(Component(nameof(MeshRenderer), ("kind", "Stage"), ("size", Vector(12, 0.6, StageDepth)))) });
        yield return ("DrumRiser", DrumRiser());
    }

    /// <summary>
    /// The drummer's platform at the back of the stage, in the stage's colours: its object stands on
    /// the stage floor, the top is <see cref="DrumRiserHeight"/> up, a half-height step leads up its front (-z).
    /// </summary>
    private static JsonObject DrumRiser()
    {
        const double width = 2.4, depth = 2.0, h = DrumRiserHeight;
        return Point("DrumRiser", 0, 0, 0).With("children", new JsonArray(
            Box("Riser_Body", [0, h / 2, 0], [width, h, depth], "#5a3c78ff"),
            Box("Riser_Trim", [0, h - 0.03, -depth / 2], [width + 0.06, 0.06, 0.08], "#fac850ff"),
            Box("Riser_Step", [0, h / 4, -depth / 2 - 0.2], [1.2, h / 2, 0.4], "#6c4890ff")));
    }

    private static JsonObject Box(string name, double[] center, double[] size, string color) =>
        Point(name, center[0], center[1], center[2])
            .With("components", Components(Component(nameof(MeshRenderer), ("kind", "Box"), ("size", Vector(size)), ("color", color))));

    private static JsonObject Musician(Instrument instrument)
    {
        var musician = new JsonObject
        {
            ["name"] = instrument.ObjectName,
            ["layer"] = "Follow",
            ["components"] = Components(
                Trigger([0, 0.9, 0], [0.9, 1.8, 0.9]),
                AnimationController([.. instrument.States, .. Instruments.SharedStates]),
                Component(nameof(MeshRenderer), ("kind", $"Musician.{instrument.Name}"))),
        };
        // The carried drum and sticks: the drummer's visual draws them while these objects are active.
        if (instrument.DrumPoint)
            musician["children"] = new JsonArray(
                Point("role_drum", 0, 0.85, 0.35),
                Point("role_drumstick_L", -0.3, 1.1, 0.3),
                Point("role_drumstick_R", 0.3, 1.1, 0.3));
        return musician;
    }

    private static JsonObject Gate(string kind, double width = 5.0, double height = 3.0, double depth = 0.6, string? name = null, string? visual = null) => new()
    {
        ["name"] = name ?? $"Gate_{kind}",
        ["components"] = Components(
            Trigger([0, height / 2, 0], [width, height, depth]),
            Component(nameof(MeshRenderer), ("kind", visual ?? $"Gate.{kind}"), ("size", Vector(width, height, depth)))),
    };

    private static JsonObject ScoreBoard() =>
        Point("ScoreBoard", 0, -1.5, 0)
            .With("components", Components(Component(nameof(MeshRenderer), ("kind", "ScoreBoard"), ("size", Vector(2.2, 2.6, 0.3)))))
            .With("children", new JsonArray(
                Point(LevelLayout.ScoreText, 0, 1.4, -0.2)
                    .With("rotation", Vector(0, 180, 0))
                    .With("components", Components(Component(nameof(WorldText), ("text", "0"), ("fontSize", 0.8))))));

    private static JsonObject Trigger(double[] center, double[] size) =>
        Component(nameof(BoxCollider), ("isTrigger", true), ("center", Vector(center)), ("size", Vector(size)));

    private static JsonObject AnimationController(IEnumerable<string> states)
    {
        var lengths = new JsonObject();
        foreach (string state in states) lengths[state] = ClipLength(state);
        return Component(nameof(Animator), ("states", lengths));
    }

    private static double ClipLength(string state)
    {
        foreach ((string word, double seconds) in ClipLengths)
            if (state.Contains(word, StringComparison.OrdinalIgnoreCase)) return seconds;
        return OtherClipLength;
    }
}
