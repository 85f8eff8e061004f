using System.Diagnostics;
using DoviSpace.Platform.Content;

namespace DoviSpace.Platform.Tests.Content;

public sealed class ContentRootTests
{
    [Theory]
    // asset name, accepted, words the refusal contains
    [InlineData("Assets/GameMain/Configs/DefaultConfig.txt", true, "")]
    [InlineData("Assets/./GameMain/x.txt", true, "")]
    [InlineData("", false, "empty")]
    [InlineData("/etc/passwd", false, "absolute")]
    [InlineData("\\\\server\\share\\x.txt", false, "absolute")]
    [InlineData("C:/Windows/x.txt", false, "absolute")]
    [InlineData("../content-x/Assets/x.txt", false, "climbs out")]
    [InlineData("Assets/../../x.txt", false, "climbs out")]
    [InlineData("Assets\\..\\x.txt", false, "climbs out")]
    public void AssetNamesResolveOnlyInsideTheContentFolder(string assetName, bool accepted, string refusal)
    {
        string root = Path.Combine(Path.GetTempPath(), "content-root-test", "content");
        var content = new ContentRoot(root);

        bool resolved = content.TryResolve(assetName, out string path, out string error);

        Assert.Equal(accepted, resolved);
        if (accepted) Assert.StartsWith(content.RootPath + Path.DirectorySeparatorChar, path);
        else Assert.Contains(refusal, error);
    }

    public static TheoryData<string, string> FileSystemShapes => new()
    {
        // how "Assets/x.txt" is made (see Make), words the refusal contains ("" = accepted)
        { "a plain file", "" },
        { "a link to a file beside it", "" },
        { "a plain file under a linked content folder", "" },
        { "a link to a file outside", "leads out of the content folder" },
        { "a file in a linked folder outside", "leads out of the content folder" },
        { "a link to a link to a file outside", "leads out of the content folder" },
        { "a link loop", "more than 40 links" },
        { "a folder", "is a folder, not a regular file" },
        { "a named pipe", "is a named pipe, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(FileSystemShapes))]
    public void WhatIsOpenedIsARegularFileWhoseRealPathLiesInTheRealContentFolder(string shape, string refusal)
    {
        string sandbox = Path.Combine(Path.GetTempPath(), "content-root-test", Guid.NewGuid().ToString("N"));
        try
        {
            string root = Make(sandbox, shape);

            bool resolved = new ContentRoot(root).TryResolve("Assets/x.txt", out string path, out string error);

            Assert.True(resolved == (refusal.Length == 0), $"{shape}: {error}");
            if (resolved) Assert.Equal("inside", File.ReadAllText(path));
            else Assert.Contains(refusal, error);
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
        }
    }

    [Fact]
    public void TheFileSystemRootAsContentFolderResolvesBelowItNotBelowTheWorkingFolder()
    {
        var content = new ContentRoot(Path.GetPathRoot(Path.GetTempPath())!);

        Assert.True(content.TryResolve("Assets/GameMain/Scenes/Start.scene", out string path, out string error), error);

        Assert.Equal(Path.Join(Path.GetPathRoot(Path.GetTempPath()), "Assets", "GameMain", "Scenes", "Start.scene"), path);
    }

    /// <summary>Builds a content folder in which "Assets/x.txt" has the given shape; returns the content root.</summary>
    private static string Make(string sandbox, string shape)
    {
        string real = Path.Combine(sandbox, "content");
        string assets = Path.Combine(real, "Assets");
        string outside = Path.Combine(sandbox, "outside");
        Directory.CreateDirectory(assets);
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "x.txt"), "outside");
        string target = Path.Combine(assets, "x.txt");
        switch (shape)
        {
            case "a plain file":
                File.WriteAllText(target, "inside");
                return real;
            case "a link to a file beside it":
                File.WriteAllText(Path.Combine(assets, "y.txt"), "inside");
                File.CreateSymbolicLink(target, "y.txt");
                return real;
            case "a plain file under a linked content folder":
                File.WriteAllText(target, "inside");
                string linkedRoot = Path.Combine(sandbox, "linked-content");
                Directory.CreateSymbolicLink(linkedRoot, real);
                return linkedRoot;
            case "a link to a file outside":
                File.CreateSymbolicLink(target, Path.Combine(outside, "x.txt"));
                return real;
            case "a file in a linked folder outside":
                Directory.Delete(assets);
                Directory.CreateSymbolicLink(assets, Path.Combine("..", "outside"));
                return real;
            case "a link to a link to a file outside":
                File.CreateSymbolicLink(Path.Combine(assets, "hop.txt"), Path.Combine(outside, "x.txt"));
                File.CreateSymbolicLink(target, "hop.txt");
                return real;
            case "a link loop":
                File.CreateSymbolicLink(Path.Combine(assets, "a.txt"), "x.txt");
                File.CreateSymbolicLink(target, "a.txt");
                return real;
            case "a folder":
                Directory.CreateDirectory(target);
                return real;
            case "a named pipe":
                using (Process mkfifo = Process.Start("mkfifo", target)) mkfifo.WaitForExit();
                return real;
            default:
                throw new ArgumentException($"Unknown shape '{shape}'.", nameof(shape));
        }
    }
}
