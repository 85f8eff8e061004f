using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>
/// The folder that holds the game's content. Asset names ("Assets/GameMain/...") are paths
/// inside it and nothing else: absolute names and names with ".." segments are refused before
/// anything is resolved, and a resolved path must lie below the root. Then the real path of the
/// file (links resolved) must lie below the real root, and an existing file must be a regular
/// file, so a link inside the folder never leads out of it and a named pipe is never opened.
/// </summary>
public sealed class ContentRoot
{
    private string? _realRootPrefix;

    public ContentRoot(string rootPath)
    {
        RootPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootPath));
    }

    public string RootPath { get; }

    /// <summary>The root followed by one directory separator (the file system's root is already one).</summary>
    private string RootPrefix => WithSeparator(RootPath);

    private string RealRootPrefix => _realRootPrefix ??= WithSeparator(RealPath.Of(RootPath));

    /// <summary>The real path of an asset name (what opening it reads), or a refusal that says why.</summary>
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
        if (!resolved.StartsWith(RootPrefix, StringComparison.Ordinal))
        {
            error = $"The asset name '{assetName}' does not lie inside the content folder.";
            return false;
        }
        string real;
        try
        {
            real = RealPath.Of(resolved);
        }
        catch (IOException exception)
        {
            error = $"The asset '{assetName}' can not be followed: {exception.Message}";
            return false;
        }
        if (!real.StartsWith(RealRootPrefix, StringComparison.Ordinal))
        {
            error = $"The asset '{assetName}' is a link (or lies in a linked folder) that leads out of the content folder, to '{real}'.";
            return false;
        }
        if (FileKind.NotARegularFile(real) is string kind)
        {
            error = $"The asset '{assetName}' is {kind}, not a regular file.";
            return false;
        }
        fullPath = real;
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

    private static string WithSeparator(string path) =>
        Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;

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
