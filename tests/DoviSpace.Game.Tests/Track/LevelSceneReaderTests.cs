/*
 * Loads small hand-written levels on a bare world and checks what the level reader attached to
 * each object and stored in Game. NamingLevel mixes nodes that must be recognised with look-alikes
 * in the wrong place, and two tests read it: one compares its objects with the Attachments table,
 * the other checks the stage points. The last test loads a level with most nodes missing and looks
 * at the log and the slots left null. ReadLevel runs one frame after loading, so the behaviours
 * have started before anything is checked.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Tests.Support;
using static DoviSpace.Tests.Track.TrackLevel;

namespace DoviSpace.Tests.Track;

/// <summary>The level reader's naming contract: which object of a level gets which behaviour, on a bare world that loads the level's scene.</summary>
public sealed class LevelSceneReaderTests
{
    /// <summary>A bare world with what the behaviours of a level read when they start, and the level loaded from its text.</summary>
    private static BareWorld ReadLevel(string sceneText)
    {
        // The parts have to exist before the level is loaded, because the behaviours read them
        // when they start. The caller owns the returned world and disposes it.
        BareWorld world = BareWorld.With(BarePart.Instruments | BarePart.Config | BarePart.Sound);
        world.Level(sceneText);
        world.Frames(1);
        return world;
    }

    /// <summary>
    /// Depth matters as much as the name. TikTok_Nested and Photo_Nested sit under Lane instead of
    /// directly under Obstacle, and Water_Grandchild is one level too deep, so none of them may get
    /// a behaviour. Obstacle_Min exists only inside Lane and must still be found there. Objects are
    /// looked up by name, so a node added for a new row needs a name of its own.
    /// </summary>
    private static readonly string NamingLevel = SceneText(
        Node("NPC", At("Musician_Guitar", "Player_Guitar", 14f), At("Musician_Sax", "Player_Sax", 16f)),
        Node("Obstacle",
            // A nested "Obstacle_Add" comes before the direct one in child order; the direct one wins.
            Node("Lane", Node("Obstacle_Add", Node("Add_Nested")), Node("Obstacle_Min", Node("Min_Nested")), Node("TikTok_Nested"), Node("Photo_Nested")),
            Node("Obstacle_Add", Node("Add_Direct")),
            Node("TikTok_0"),
            Node("Photo_0"),
            Node("TikTokPhoto"),
            Node("Water", Node("Water_0", Node("Water_Grandchild")))),
        Node("Static",
            Node("EndLine"),
            Node("EndPoint", Node("SingerPoint", 0f, 0f, 50f), Node("Other"), Node("SingerPoint", 0f, 0f, 60f)),
            Node("Player", At("StageDrummer", "StageDrummer_L", 70f)),
            Node("Spectator", At("Fan", "Spectator_0", 60f)),
            Node("ScoreBoard", At("ScoreBoard", "Board_A", 70f), At("ScoreBoard", "Board_B", 70f), At("ScoreBoard", "Board_C", 70f)),
            Node("Caidai", Node("Caidai_L"), Node("Caidai_R")),
            Node("Light", Node("LightBlue", Node("Light_Blue_Left")), Node("LightYellow", Node("Light_Yellow_Right")))),
        Node("Shop", Node("Shop_0")),
        Node("Diamond", Node("Mike_0")));

    /// <summary>
    /// Null means that none of ReaderTypes may be attached. The boards are told apart by their
    /// order under ScoreBoard, not by name: the first child gets ScoreBoardEntity, the second
    /// ScoreBoard2Entity and the third ScoreBoard3Entity.
    /// </summary>
    public static TheoryData<string, Type?> Attachments => new()
    {
        { "Player_Guitar", typeof(NPCEntity) },
        { "Player_Sax", typeof(NPCEntity) },
        { "Add_Direct", typeof(ObstacleAddEntity) },
        { "Add_Nested", null },
        { "Min_Nested", typeof(ObstacleMinEntity) },
        { "TikTok_0", typeof(TikTokEntity) },
        { "Photo_0", typeof(PhotoEntity) },
        { "TikTok_Nested", null },
        { "Photo_Nested", null },
        { "Obstacle_Add", null },
        { "Water_0", typeof(WaterEntity) },
        { "Water_Grandchild", null },
        { "EndLine", typeof(EndLineEntity) },
        { "Spectator_0", typeof(SpectatorEntity) },
        { "Board_A", typeof(ScoreBoardEntity) },
        { "Board_B", typeof(ScoreBoard2Entity) },
        { "Board_C", typeof(ScoreBoard3Entity) },
        { "Light_Blue_Left", typeof(LightBlueEntity) },
        { "Light_Yellow_Right", typeof(LightYellowEntity) },
        { "Shop_0", typeof(ShopEntity) },
        { "Mike_0", typeof(MikeEntity) },
    };

    /// <summary>
    /// Components of other types, such as those a prefab brings along, are ignored in the
    /// comparison. A behaviour missing from this list would go unnoticed on a wrong object, so a
    /// new one has to be added here as well as to Attachments.
    /// </summary>
    private static readonly Type[] ReaderTypes =
    [
        typeof(NPCEntity), typeof(ObstacleAddEntity), typeof(ObstacleMinEntity), typeof(TikTokEntity), typeof(PhotoEntity),
        typeof(WaterEntity), typeof(EndLineEntity), typeof(SpectatorEntity), typeof(ScoreBoardEntity), typeof(ScoreBoard2Entity),
        typeof(ScoreBoard3Entity), typeof(LightBlueEntity), typeof(LightYellowEntity), typeof(ShopEntity), typeof(MikeEntity),
    ];

    [Fact]
    public void EachNamedObjectGetsItsBehaviourAndNothingElse()
    {
        using BareWorld world = ReadLevel(NamingLevel);

        // Mismatches are gathered over the whole table, so one failure message names every wrong
        // object.
        var wrong = new List<string>();
        foreach (object?[] row in Attachments)
        {
            var name = (string)row[0]!;
            var expected = (Type?)row[1];
            Type[] attached = world.Object(name).Components.Select(c => c.GetType()).Where(ReaderTypes.Contains).ToArray();
            Type[] wanted = expected is null ? [] : [expected];
            // Compares whole sequences, so a behaviour attached twice fails just as a missing or
            // foreign one does.
            if (!attached.SequenceEqual(wanted))
                wrong.Add($"{name}: expected [{string.Join(", ", wanted.Select(t => t.Name))}], got [{string.Join(", ", attached.Select(t => t.Name))}]");
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));

        // A name beginning with both prefixes is tested for each: "TikTokPhoto" begins with "TikTok" only.
        Assert.Single(world.Object("TikTokPhoto").Components.OfType<TikTokEntity>());
        Assert.Empty(world.Object("TikTokPhoto").Components.OfType<PhotoEntity>());
    }

    [Fact]
    public void TheStagePointsComeFromTheStaticRootAndTheLastSingerPointWins()
    {
        using BareWorld world = ReadLevel(NamingLevel);
        Game game = world.Game;

        // The points stand at z 50 and z 60 with another node between them; 60 shows that the
        // later one replaces the earlier.
        Assert.Equal(60f, game.SingerPoint!.Transform.Position.Z);
        Assert.Same(world.Object("Caidai_L").Transform, game.Caidai1Transform);
        Assert.Same(world.Object("Caidai_R").Transform, game.Caidai2Transform);
        // The drummer gets no row in Attachments; what the reader does for it shows in the
        // animation state.
        Assert.Equal("Ani_drum", world.Object("StageDrummer_L").GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void MissingRootsAndNodesAreSkippedAndAShortScoreBoardOrRibbonIsReported()
    {
        using BareWorld world = ReadLevel(SceneText(
            Node("Static", Node("EndLine"), Node("ScoreBoard", Node("Only_Board")), Node(LevelLayout.Caidai, Node("Only_Ribbon")))));
        IEnumerable<LogEntry> log = world.World.Log.Entries;

        // The nodes that are present are still handled although the NPC, Obstacle, Shop and
        // Diamond roots are absent.
        Assert.NotNull(world.Object("EndLine").GetComponent<EndLineEntity>());
        Assert.NotNull(world.Object("Only_Board").GetComponent<ScoreBoardEntity>());
        Assert.Null(world.Game.SingerPoint);
        // A single ribbon fills the first slot and leaves the second null.
        Assert.Same(world.Object("Only_Ribbon").Transform, world.Game.Caidai1Transform);
        Assert.Null(world.Game.Caidai2Transform);
        // The warning has to name the level, the node and the number of children found, here one
        // where a full level has three boards.
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("Level1") && e.Message.Contains("'ScoreBoard' has 1 children"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("Level1") && e.Message.Contains($"'{LevelLayout.Caidai}' has 1 children"));
        // A short list is reported as a warning only and must not be logged as an error.
        Assert.Empty(world.Errors);
    }
}
