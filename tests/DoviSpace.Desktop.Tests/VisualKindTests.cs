using System.Text.Json;
using DoviSpace.Desktop.Rendering;

namespace DoviSpace.Desktop.Tests;

/// <summary>Every visual kind the content gives a mesh renderer has its own visual (an unknown kind is drawn as a plain box).</summary>
public sealed class VisualKindTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void Every_kind_in_the_templates_and_scenes_has_a_visual()
    {
        string content = Path.Combine(FindRepository(), "content");
        var known = new HashSet<string>(new VisualKinds().Names, StringComparer.Ordinal);
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".prefab", StringComparison.Ordinal) || f.EndsWith(".scene", StringComparison.Ordinal)))
            CollectKinds(JsonDocument.Parse(File.ReadAllText(file), Lenient).RootElement, used);

        Assert.Contains("Effect.5012", used);
        string[] unknown = [.. used.Except(known)];
        Assert.True(unknown.Length == 0, $"no visual for: {string.Join(", ", unknown)}");
    }

    private static void CollectKinds(JsonElement element, ISet<string> kinds)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in element.EnumerateObject())
            {
                if (property.Name == "kind" && property.Value.ValueKind == JsonValueKind.String) kinds.Add(property.Value.GetString()!);
                else CollectKinds(property.Value, kinds);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in element.EnumerateArray()) CollectKinds(item, kinds);
        }
    }

    private static string FindRepository()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "DoviSpace.slnx"))) return dir;
        throw new DirectoryNotFoundException("The repository (DoviSpace.slnx) is not above the test's folder.");
    }
}
