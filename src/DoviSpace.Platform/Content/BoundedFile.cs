using System.Globalization;

namespace DoviSpace.Platform.Content;

/// <summary>
/// Reads a file that comes from outside the game (settings, a recording, a font) only when it is a
/// regular file of at most a given size, so a named pipe cannot stall the game and a link to a
/// device or a huge file cannot fill its memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null with why it was not read (it does not exist, is not a regular file, is too big, cannot be read).</summary>
    public static byte[]? TryRead(string path, long maxBytes, out string problem)
    {
        if (FileKind.NotARegularFile(path) is string kind)
        {
            problem = $"it is {kind}, not a regular file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes)
            {
                problem = TooBig(stream.Length, maxBytes);
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            if (stream.ReadByte() >= 0)
            {
                problem = "it grew while it was read";
                return null;
            }
            problem = "";
            return bytes;
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "it does not exist";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"it cannot be read: {exception.Message}";
            return null;
        }
    }

    /// <summary>The file's size when it is a regular file, otherwise null with why not.</summary>
    public static long? SizeOf(string path, out string problem)
    {
        if (FileKind.NotARegularFile(path) is string kind)
        {
            problem = $"it is {kind}, not a regular file";
            return null;
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            problem = "it does not exist";
            return null;
        }
        problem = "";
        return info.Length;
    }

    public static string TooBig(long bytes, long maxBytes) =>
        string.Create(CultureInfo.InvariantCulture, $"it is {bytes:N0} bytes long, more than the {maxBytes:N0} bytes a file of its kind may have");
}
