using System.Text.RegularExpressions;
using DoviSpace.Platform.Content;
using DoviSpace.Tests.Support;
using DoviSpace.Levels;

namespace DoviSpace.Tests.Levels;

public sealed class LevelValidatorTests : IDisposable
{
    private const string LevelOne = "Assets/GameMain/Scenes/Level1.scene";
    private const string InstrumentTableFile = "Assets/GameMain/DataTables/Instrument.txt";
    private const string PlayerTableFile = "Assets/GameMain/DataTables/Player.txt";
    private const string ConfigFile = "Assets/GameMain/Configs/DefaultConfig.txt";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
    private readonly TestContent _content;

    public LevelValidatorTests()
    {
        _content = new TestContent(_root);
        TestContent.CopyTree(TestContent.RepositoryContent, _root);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void EveryShippedLevelIsSound()
    {
        IReadOnlyList<LevelFault> faults = GameContentChecks.ValidateAll(new ContentRoot(TestContent.RepositoryContent));

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    public static TheoryData<string, string, string, string, string> BrokenCopies => new()
    {
        // what is changed: file, text to find (regex), replacement; the fault must contain the last column
        { "no singer point", LevelOne, "\"SingerPoint\"", "\"Nobody\"", "has no child \"SingerPoint\"" },
        { "two score boards", LevelOne, ",\\s*\\{\\s*\"prefab\": \"Assets/GameMain/Prefabs/ScoreBoard.prefab\",\\s*\"name\": \"ScoreBoard_3\"[^}]*\\}", "", "has 2 score boards" },
        { "a singer at the musicians' speed", "Assets/GameMain/DataTables/Player.txt", "\\t1000\\t4\\t", "\t1000\t5\t", "must stay below the musicians' 5 units per second" },
        { "a musician off the road", LevelOne, "\"name\": \"Player_Violin\",\\s*\"position\": \\[\\s*-?[0-9.]+", "\"name\": \"Player_Violin\", \"position\": [ -3.5", "off the road" },
        { "an unknown musician", LevelOne, "\"name\": \"Player_Sax\"", "\"name\": \"Player_Flute\"", "a musician's name must be" },
        { "an instrument without its cheer", InstrumentTableFile, "\\tAni_cheer_SAX\\t", "\t\t", "needs its four animation names" },
        { "a drummer standing in the shop", InstrumentTableFile, "\\tAni_cheer_Drum\\t1.5\\t", "\tAni_cheer_Drum\t0\t", "the shop distance 0 must be above 0" },
        { "an unreadable shop distance", InstrumentTableFile, "\\t1.5\\t", "\tfar\t", "can not be read as an instrument" },
        { "no sax in the table", InstrumentTableFile, "\\t3\\tSax\\t", "\t7\tSax\t", "has no row for the sax" },
        // a follow camera placed in the level
        { "a follow camera without its arm", LevelOne, "\"objects\": \\[", "\"objects\": [ { \"name\": \"Follow camera\", \"components\": [ { \"type\": \"DoviSpace.CameraFollower\" } ] },", "a follow camera needs an arm" },
        { "a follow camera without a camera", LevelOne, "\"objects\": \\[", "\"objects\": [ { \"name\": \"Follow camera\", \"components\": [ { \"type\": \"DoviSpace.CameraFollower\" } ], \"children\": [ { \"name\": \"Arm\" } ] },", "a follow camera needs a camera" },
        { "a follow target that is not in the level", LevelOne, "\"objects\": \\[", "\"objects\": [ { \"name\": \"Follow camera\", \"components\": [ { \"type\": \"DoviSpace.CameraFollower\", \"m_FollowTargetTrans\": { \"object\": \"Static/Runner\" } } ] },", "names 'Static/Runner', which is not an object of this file" },
        // tunable numbers outside their range in the rule table
        { "a singer as fast as a float goes", PlayerTableFile, "\\t1000\\t4\\t", "\t1000\t3.4e38\t", "the singer's MoveSpeed is 3.4E+38, outside its range 0.5 to 10 units per second" },
        { "a steering speed of a thousand", PlayerTableFile, "\\t0\\t2.5$", "\t1000\t2.5", "the singer's HorizonSpeed is 1000, outside its range 0 to 50 units per second" },
        { "an hour between singing and scoring", ConfigFile, "IntervalBetweenSingAndScore\\tfloat\\t[0-9.]+", "IntervalBetweenSingAndScore\tfloat\t3600", "IntervalBetweenSingAndScore is 3600, outside its range 0 to 10 seconds" },
        { "a minimum no board can reach", ConfigFile, "Minimum\\tfloat\\t[0-9.]+", "Minimum\tfloat\t11", "Minimum is 11, outside its range 1 to 10 points" },
        { "no rise speed", ConfigFile, "\\tScoreBoardRiseSpeed\\t[^\\n]*\\n", "", "is missing: the game would use 0" },
        { "a musician in the sky", LevelOne, "\"name\": \"Player_Violin\",\\s*\"position\": \\[\\s*-?[0-9.]+,\\s*0", "\"name\": \"Player_Violin\", \"position\": [ -0.8, 500", "y is 500, outside its range -5 to 20 units" },
        { "a musician a world away", LevelOne, "\"name\": \"Player_Violin\",\\s*\"position\": \\[\\s*-?[0-9.]+,\\s*0,\\s*30", "\"name\": \"Player_Violin\", \"position\": [ -0.8, 0, -1e30", "z is -1E+30, outside its range -20 to 1000 units" },
        { "a position that is not finite", LevelOne, "\"name\": \"Player_Violin\",\\s*\"position\": \\[\\s*-?[0-9.]+", "\"name\": \"Player_Violin\", \"position\": [ 1e309", "holds 1e309, which is not a finite number" },
    };

    [Fact]
    public void AFifthInstrumentFromTheTableIsASoundMusician()
    {
        FluteFixture.AddTo(_content);
        string level = _content.Read(LevelOne);
        _content.Write(LevelOne, level.Replace("Musician_Sax.prefab", "Musician_Flute.prefab", StringComparison.Ordinal).Replace("\"Player_Sax\"", "\"Player_Flute\"", StringComparison.Ordinal));

        IReadOnlyList<LevelFault> faults = GameContentChecks.ValidateAll(new ContentRoot(_root));

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Contains(FluteFixture.ObjectName, _content.Read(LevelOne), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void ABrokenCopyIsRejectedWithItsFileObjectAndRule(string what, string file, string find, string replace, string expected)
    {
        string text = _content.Read(file);
        string broken = Regex.Replace(text, find, replace);
        Assert.NotEqual(text, broken);
        _content.Write(file, broken);

        IReadOnlyList<LevelFault> faults = GameContentChecks.ValidateAll(new ContentRoot(_root));

        LevelFault[] matching = [.. faults.Where(f => f.Rule.Contains(expected, StringComparison.Ordinal))];
        Assert.True(matching.Length == 1, $"{what}: expected one fault about \"{expected}\", got:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
        Assert.Equal(file, matching[0].File);
    }
}
