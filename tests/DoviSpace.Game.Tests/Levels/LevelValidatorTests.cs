using System.Text.RegularExpressions;
using DoviSpace.Platform.Content;
using DoviSpace.Tests.Support;
using DoviSpace.Tools;

namespace DoviSpace.Tests.Levels;

public sealed class LevelValidatorTests : IDisposable
{
    private const string LevelOne = "Assets/GameMain/Scenes/Level1.scene";
    private const string InstrumentTableFile = "Assets/GameMain/DataTables/Instrument.txt";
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
