using DoviSpace.Levels;
using System.Text.Json.Nodes;

namespace DoviSpace.Tools.Content;

/// <summary>
/// Writes the content that is made from code rather than by hand: the level scenes, the level
/// pieces and the form templates. The same code always gives the same bytes, so the written
/// files can be compared with the ones in the repository.
/// </summary>
public static class ContentWriter
{
    private const int TemplateIndent = 2;

    public static IEnumerable<ContentFile> Files()
    {
        for (int i = 0; i < Levels.All.Count; i++)
            yield return new ContentFile(AssetUtility.GetSceneAsset($"Level{i + 1}"), LevelSceneWriter.Text(Levels.All[i]));
        foreach ((string name, JsonObject root) in LevelPieceWriter.All())
            yield return new ContentFile(SceneNodes.PieceAsset(name), JsonText.Of(new JsonObject { ["objects"] = new JsonArray(root) }, TemplateIndent));
        foreach ((string name, JsonObject template) in FormTemplateWriter.All())
            yield return new ContentFile(AssetUtility.GetUIFormAsset(name), JsonText.Of(template, TemplateIndent));
    }

    /// <summary>Writes every file into the content folder and returns their asset names.</summary>
    public static IReadOnlyList<string> WriteTo(string contentFolder)
    {
        var written = new List<string>();
        foreach (ContentFile file in Files())
        {
            string path = Path.Combine(contentFolder, file.AssetName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file.Text);
            written.Add(file.AssetName);
        }
        return written;
    }
}
