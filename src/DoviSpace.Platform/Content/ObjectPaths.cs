namespace DoviSpace.Platform.Content;

/// <summary>
/// Paths of names that point at an object of a file: the first name is one of the file's roots, each
/// next one a direct child of the one before ("Track/Runner"); where names repeat, the first wins.
/// </summary>
public static class ObjectPaths
{
    /// <summary>The object the path names among <paramref name="roots"/> and their children, or null.</summary>
    public static T? Find<T>(IEnumerable<T> roots, string path, Func<T, string> nameOf, Func<T, IEnumerable<T>> childrenOf) where T : class
    {
        IEnumerable<T> level = roots;
        T? found = null;
        foreach (string name in path.Split('/'))
        {
            found = level.FirstOrDefault(item => nameOf(item) == name);
            if (found is null) return null;
            level = childrenOf(found);
        }
        return found;
    }
}
