/*
 * Breaks one content file before the game boots and expects the game to stop with a message that
 * names the file. Each row edits the content, boots, and runs frames until the world's
 * ContentFailure reports a failure. That object keeps the message, and the same failure also goes
 * to the error log under a fixed prefix. When several files are broken, only the first failure is
 * kept and logged that way.
 */
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>Content that fails to load once the game runs stops it with the file and the fault, instead of leaving it waiting for ever.</summary>
public sealed class ContentFailureTests
{
    private const string LevelOne = "Assets/GameMain/Scenes/Level1.scene";

    /// <summary>The failure itself, and what the loaders log about it.</summary>
    private static readonly string[] ExpectedErrors = [ContentFailure.LogPrefix, "Can not load", "Load scene"];

    /// <summary>
    /// The rows mix kinds of fault: an absent file, text that breaks off, valid JSON of the wrong
    /// shape, and a word where a number belongs. The scene appears twice, once deleted and once cut
    /// off.
    /// </summary>
    public static TheoryData<string, string, string> BrokenContent => new()
    {
        // file, its new text ("" deletes it), what the message must name
        { LevelOne, "", "Level1.scene" },
        { LevelOne, "{ \"objects\": [ { \"name\": ", "Level1.scene" },
        { "Assets/GameMain/Prefabs/Musician_Guitar.prefab", "{ \"objects\": [] }", "Musician_Guitar.prefab" },
        { "Assets/GameMain/UI/UIForms/HomeForm.prefab", "", "HomeForm.prefab" },
        { "Assets/GameMain/Entities/Singer.prefab", "{ \"objects\": 3 }", "Singer.prefab" },
        { "Assets/GameMain/DataTables/Player.txt", "\t1000\tSinger\t1000\tfast\t0\t0\t0\t2.5\n", "Player.txt" },
        { "Assets/GameMain/Localization/English/Dictionaries/Default.xml", "<Dictionaries><Dictionary", "Default.xml" },
        { "Assets/GameMain/Configs/DefaultConfig.txt", "\tMinimum\tfloat\n", "DefaultConfig.txt" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void ContentThatFailsToLoadStopsTheGameWithItsFileAndFault(string file, string text, string names)
    {
        using GameHost host = GameHost.Boot(content =>
        {
            // The edit is made before loading starts, so the loaders meet the fault on their first
            // read.
            if (text.Length == 0) content.Delete(file);
            else content.Write(file, text);
        }, expectErrors: ExpectedErrors);
        ContentFailure failure = ContentFailure.Of(host.World);

        // The short limit is part of the test: a game that keeps waiting for the file fails here.
        host.RunUntil(() => failure.HasFailed, $"the failure of {file}", timeoutSeconds: 5f);

        Assert.Contains(names, failure.Message);
        // The log line must carry the prefix and the file name together, since the loaders log
        // errors of their own as well.
        Assert.Contains(host.Errors, e => e.StartsWith(ContentFailure.LogPrefix, StringComparison.Ordinal) && e.Contains(names, StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheFirstFailureIsKept()
    {
        using GameHost host = GameHost.Boot(content =>
        {
            // Both files are missing, so two loads fail in the same start.
            content.Delete("Assets/GameMain/DataTables/Music.txt");
            content.Delete("Assets/GameMain/Localization/English/Dictionaries/Default.xml");
        }, expectErrors: ExpectedErrors);
        ContentFailure failure = ContentFailure.Of(host.World);

        host.RunUntil(() => failure.HasFailed, "the first failure");
        // Gives the second failure time to arrive, so that it could replace the message or add a
        // log line.
        host.Seconds(1f);

        Assert.Contains("Music.txt", failure.Message);
        // Only lines with the prefix are counted, because the loaders may log each missing file
        // separately.
        Assert.Single(host.Errors, e => e.StartsWith(ContentFailure.LogPrefix, StringComparison.Ordinal));
    }
}
