/*
 * Holds the root of a content folder and reads, writes and deletes assets by names relative to it.
 * The constructor copies nothing: GameHost.Boot fills the root from RepositoryContent with
 * CopyTree, lets the test change it, and only then boots the session on it.
 */
using System.Text.RegularExpressions;

namespace DoviSpace.Tests.Support;

/// <summary>A private copy of the game's content folder that a test may change before the game boots.</summary>
public sealed class TestContent
{
    public TestContent(string root) => Root = root;

    public string Root { get; }

    public static string RepositoryContent
    {
        get
        {
            // Climbs from the test output to the nearest ancestor whose content folder holds
            // Assets; a content folder without it is passed over.
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Assets"))) return candidate;
            }
            throw new DirectoryNotFoundException("The repository's content folder was not found above the test output.");
        }
    }

    public string PathOf(string assetName) => Path.Combine(Root, assetName);

    public void Write(string assetName, string text)
    {
        string path = PathOf(assetName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public string Read(string assetName) => File.ReadAllText(PathOf(assetName));

    public void Delete(string assetName) => File.Delete(PathOf(assetName));

    /// <summary>Sets one value of "DefaultConfig".</summary>
    public void SetConfig(string name, string value)
    {
        const string asset = "Assets/GameMain/Configs/DefaultConfig.txt";
        string text = Read(asset);
        var line = new Regex($"^(\\t{Regex.Escape(name)}\\t[^\\t]*\\t)[^\\r\\n]*$", RegexOptions.Multiline);
        // The braces in ${1} keep a value such as 3 from reading as group 13. A name without a row
        // is appended as a float.
        Write(asset, line.IsMatch(text) ? line.Replace(text, "${1}" + value) : text + $"\t{name}\tfloat\t{value}\n");
    }

    internal static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them; it also throws when a target
        // file exists.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
