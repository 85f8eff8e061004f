namespace DoviSpace.Platform.Framework;

/// <summary>Keeps files that only ever grow (the log, the analytics events) to a few MB: a full file becomes "&lt;file&gt;.1", replacing the older one.</summary>
public static class FileRotation
{
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    /// <summary>Moves the file aside when it holds <paramref name="maxBytes"/> or more; true when it did.</summary>
    public static bool RotateIfFull(string path, long maxBytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length < maxBytes) return false;
        File.Move(path, OldFilePath(path), overwrite: true);
        return true;
    }

    public static string OldFilePath(string path) => path + ".1";
}
