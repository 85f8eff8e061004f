using System.Security.Cryptography;
using System.Text;
using DoviSpace.Platform.Content;

namespace DoviSpace.Desktop.Replay;

/// <summary>A fingerprint of the content folder: SHA-256 over every file's relative path and bytes (of the files the game may open), in path order.</summary>
public static class ContentIdentity
{
    public static string Of(ContentRoot content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        string root = content.RootPath;
        // Links are not followed: a link to "/" inside the folder must not make this walk the whole disk.
        var walk = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        string[] files = Directory.GetFiles(root, "*", walk);
        string[] names = [.. files.Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order(StringComparer.Ordinal)];
        foreach (string name in names)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            // Only what the game may open is read: never a link out of the folder, never a named pipe.
            if (content.TryResolve(name, out string path, out _)) hash.AppendData(File.ReadAllBytes(path));
        }
        return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
