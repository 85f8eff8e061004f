namespace DoviSpace.Platform.Content;

/// <summary>
/// The real path of a file: every symbolic link on the way (a folder or the file itself) is
/// replaced by what it points to, as the system does when the file is opened. Parts that do not
/// exist are kept as written.
/// </summary>
internal static class RealPath
{
    /// <summary>More links than this on one path is a loop.</summary>
    private const int MaxLinks = 40;

    public static string Of(string fullPath)
    {
        string current = Path.GetPathRoot(fullPath) ?? "";
        var pending = new Stack<string>(Segments(fullPath[current.Length..]).Reverse());
        int links = 0;
        while (pending.Count > 0)
        {
            string segment = pending.Pop();
            if (segment == ".") continue;
            if (segment == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Join(current, segment);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"'{fullPath}' goes through more than {MaxLinks} links (a loop).");
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target) ?? current;
            foreach (string part in Segments(Path.IsPathRooted(target) ? target[current.Length..] : target).Reverse()) pending.Push(part);
        }
        return current;
    }

    private static IEnumerable<string> Segments(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
