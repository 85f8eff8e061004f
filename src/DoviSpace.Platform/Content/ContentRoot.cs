using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>
/// The folder that holds the game's content. Asset names ("Assets/GameMain/...") are paths
/// inside it and nothing else: absolute names and names with ".." segments are refused before
/// anything is resolved, and a resolved path must lie below the root.
/// </summary>
public sealed class ContentRoot
{
    public ContentRoot(string rootPath)
    {
        RootPath = Path.GetFullPath(rootPath).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
    }

    public string RootPath { get; }

    /// <summary>The full path of an asset name, or a refusal that says why.</summary>
    public bool TryResolve(string assetName, out string fullPath, out string error)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(assetName))
        {
            error = "The asset name is empty.";
            return false;
        }
        if (Path.IsPathRooted(assetName) || assetName.StartsWith('/') || assetName.StartsWith('\\') || assetName.Contains(':'))
        {
            error = $"The asset name '{assetName}' is absolute; asset names are paths inside the content folder.";
            return false;
        }
        foreach (string segment in assetName.Split('/', '\\'))
        {
            if (segment == "..")
            {
                error = $"The asset name '{assetName}' climbs out of the content folder ('..' is not allowed).";
                return false;
            }
        }
        if (assetName.Contains('\0'))
        {
            error = $"The asset name '{assetName}' contains a NUL character.";
            return false;
        }
        string resolved = Path.GetFullPath(Path.Join(RootPath, assetName));
        if (!resolved.StartsWith(RootPath + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"The asset name '{assetName}' does not lie inside the content folder.";
            return false;
        }
        fullPath = resolved;
        error = "";
        return true;
    }

    /// <summary>The text of an asset; a refused name is a <see cref="ContentFormatException"/>, a missing file a <see cref="FileNotFoundException"/>.</summary>
    public string ReadText(string assetName)
    {
        if (!TryResolve(assetName, out string path, out string error)) throw new ContentFormatException(error);
        if (!File.Exists(path)) throw new FileNotFoundException($"Asset '{assetName}' was not found at '{path}'.");
        return File.ReadAllText(path);
    }

    /// <summary>Finds the content folder: the given one, or a "content" folder beside the executable or above the working directory.</summary>
    public static ContentRoot Locate(string? explicitPath = null)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return new ContentRoot(explicitPath);
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Assets"))) return new ContentRoot(candidate);
            }
        }
        throw new DirectoryNotFoundException("The game's content folder (content/Assets) was not found beside the program or above the working directory.");
    }
}
