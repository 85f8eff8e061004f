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
}
