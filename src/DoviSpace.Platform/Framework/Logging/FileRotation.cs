using DoviSpace.Platform.Content;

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

    /// <summary>
    /// A named pipe, a device or a folder in the file's place would stall or swallow every write: it is
    /// renamed to "&lt;file&gt;.not-a-file" and the message that says so is returned (null when the path is
    /// a regular file or nothing). An <see cref="IOException"/> says when it cannot be moved.
    /// </summary>
    public static string? MoveAsideIfNotAFile(string path)
    {
        if (FileKind.NotARegularFile(path) is not string kind) return null;
        string aside = path + ".not-a-file";
        try
        {
            if (Directory.Exists(aside)) Directory.Delete(aside, recursive: false);
            if (kind == "a folder") Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"'{path}' is {kind}, not a regular file, and cannot be moved aside: {exception.Message}", exception);
        }
        return $"'{path}' was {kind}, not a regular file; it was moved aside to '{aside}' and a new file is written.";
    }
}
