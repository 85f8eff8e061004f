/*
 * Spoils one thing in the game's content and expects loading to stop with a message that names the
 * file and the broken rule. Each theory case pairs a change to the content with a piece of the
 * expected message, which is read from the ContentFailure of the booted world. The last test takes
 * the same kind of damage through a headless program run, where the refusal has to become an exit
 * code and a line of error output.
 */
using System.Text.RegularExpressions;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>Content that loads but could only make a level that hangs or never ends is refused as it loads.</summary>
public sealed class UnplayableContentTests
{
    private const string Config = "Assets/GameMain/Configs/DefaultConfig.txt";

    /// <summary>
    /// Drops the setting's whole line, line end included, so the name is truly missing and not just
    /// empty. The pattern needs a tab on both sides of the name, so a longer name with the same
    /// beginning is left alone. The name goes into the pattern unescaped and must hold no regex
    /// signs.
    /// </summary>
    private static void RemoveConfig(TestContent content, string name) =>
        content.Write(Config, Regex.Replace(content.Read(Config), $"^\\t{name}\\t[^\\r\\n]*\\r?\\n", "", RegexOptions.Multiline));

    /// <summary>
    /// Empty tables, missing rows and bad numbers are separate cases, since each has its own
    /// message. The second row leaves a player table that is not empty but lacks 1000, the
    /// character a new profile starts with.
    /// </summary>
    public static TheoryData<string, Action<TestContent>, string> Unplayable => new()
    {
        { "no player rows", c => c.Write("Assets/GameMain/DataTables/Player.txt", "# no one\n"), "'Assets/GameMain/DataTables/Player.txt' has no rows" },
        { "no singer of a new profile", c => c.Write("Assets/GameMain/DataTables/Player.txt", "\t1001\tOther\t1000\t4\t1\t2\t3\t2.5\n"), "Player.txt' has no row for the character 1000" },
        { "no template for the singer", c => c.Write("Assets/GameMain/DataTables/Entity.txt", "#\tEntity\n"), "'Assets/GameMain/DataTables/Entity.txt' has no row 1000, the template of the singer" },
        { "no instrument rows", c => c.Write("Assets/GameMain/DataTables/Instrument.txt", ""), "'Assets/GameMain/DataTables/Instrument.txt' has no rows" },
        { "a rise speed of 0", c => c.SetConfig("ScoreBoardRiseSpeed", "0"), $"'{Config}': \"ScoreBoardRiseSpeed\" is \"0\"; it must be a number above 0" },
        { "no rise speed", c => RemoveConfig(c, "ScoreBoardRiseSpeed"), $"'{Config}': \"ScoreBoardRiseSpeed\" is missing" },
        { "more levels than scenes", c => c.SetConfig("MaxLevelCount", "1000"), $"\"MaxLevelCount\" is 1000, but there is no readable level scene 'Assets/GameMain/Scenes/Level1000.scene'; it must be the number of level scenes (10)" },
        { "no levels", c => c.SetConfig("MaxLevelCount", "0"), "\"MaxLevelCount\" is \"0\"; it must be the number of level scenes" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void ContentThatCannotMakeAPlayableLevelIsRefusedNamingTheFileAndTheRule(string damage, Action<TestContent> spoil, string message)
    {
        using GameHost host = GameHost.Boot(spoil, expectErrors: [ContentFailure.LogPrefix]);
        ContentFailure failure = ContentFailure.Of(host.World);

        // Boot returns before the content is judged, so frames are run until the failure is set.
        // The short limit makes a level that hangs fail the test.
        host.RunUntil(() => failure.HasFailed, $"content with {damage} to be refused", timeoutSeconds: 5f);

        Assert.Contains(message, failure.Message);
    }

    [Fact]
    public void AHeadlessRunOnUnplayableContentEndsWithTheContentErrorCode()
    {
        using var run = new ProgramRun();
        string content = Path.Combine(run.Home, "content");
        // The program gets its own copy under the run's home folder, so emptying a table does not
        // touch the repository's content.
        TestContent.CopyTree(TestContent.RepositoryContent, content);
        new TestContent(content).Write("Assets/GameMain/DataTables/Instrument.txt", "");

        run.Run(["--headless", "--autoplay", "--levels", "1", "--content", content], timeoutSeconds: 60);

        // Code 4 is for unusable content; a window that can not be opened ends with 3.
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("DoviSpace can not go on: 'Assets/GameMain/DataTables/Instrument.txt' has no rows", run.Errors);
    }
}
