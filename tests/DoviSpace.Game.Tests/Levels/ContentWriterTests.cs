using DoviSpace.Tests.Support;
using DoviSpace.Tools;

namespace DoviSpace.Tests.Levels;

/// <summary>The level scenes, level pieces and form templates in the repository are exactly what the content writer writes.</summary>
public sealed class ContentWriterTests : IDisposable
{
    private static readonly string[] WrittenFolders = ["Assets/GameMain/Scenes", "Assets/GameMain/Prefabs", "Assets/GameMain/UI/UIForms"];
    private const string HandMadeScene = "Assets/GameMain/Scenes/Start.scene";
    private const string Hint = "run `dotnet run --project tools/DoviSpace.Tools -- write-content` and commit the result";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void TheCommittedContentIsTheWritersOutputByteForByte()
    {
        Assert.Equal(0, Program.Main(["write-content", "--content", _root]));

        string committed = TestContent.RepositoryContent;
        var problems = new List<string>();
        foreach (string asset in FilesBelow(_root))
        {
            string path = Path.Combine(committed, asset);
            if (!File.Exists(path)) problems.Add($"{asset}: written but not committed");
            else if (FirstDifference(File.ReadAllBytes(path), File.ReadAllBytes(Path.Combine(_root, asset))) is string difference)
                problems.Add($"{asset}: {difference}");
        }
        foreach (string asset in FilesBelow(committed).Except(FilesBelow(_root)))
            if (asset != HandMadeScene) problems.Add($"{asset}: committed but no longer written");

        Assert.True(problems.Count == 0, $"The content differs from the writer's output ({Hint}):{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("write")]
    [InlineData("write-content --content")]
    [InlineData("write-content --into somewhere")]
    [InlineData("write-content --content a b")]
    public void AMalformedCommandLineIsRefusedBeforeAnythingIsWritten(string commandLine)
    {
        // A mistyped option must not fall back to writing into the repository's content folder.
        Assert.Equal(2, Program.Main(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    private static IEnumerable<string> FilesBelow(string contentRoot) =>
        WrittenFolders
            .Select(folder => Path.Combine(contentRoot, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFiles(folder))
            .Select(file => Path.GetRelativePath(contentRoot, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private static string? FirstDifference(byte[] committed, byte[] written)
    {
        if (committed.AsSpan().SequenceEqual(written)) return null;
        string[] a = System.Text.Encoding.UTF8.GetString(committed).Split('\n');
        string[] b = System.Text.Encoding.UTF8.GetString(written).Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string left = i < a.Length ? a[i] : "(end of file)";
            string right = i < b.Length ? b[i] : "(end of file)";
            if (left != right) return $"line {i + 1} is \"{left.Trim()}\" but the writer writes \"{right.Trim()}\"";
        }
        return "the bytes differ (line ends or encoding)";
    }
}
