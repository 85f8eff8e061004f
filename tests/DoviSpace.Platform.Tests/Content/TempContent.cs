using DoviSpace.Platform.Content;

namespace DoviSpace.Platform.Tests.Content;

/// <summary>A content folder of its own under the temp directory, removed afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        RootPath = Path.Combine(Path.GetTempPath(), "dovispace-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(RootPath);
        Types.RegisterAssembly(typeof(TempContent).Assembly);
    }

    public string RootPath { get; }

    public ComponentTypes Types { get; } = new();

    public void Write(string assetName, string text)
    {
        string path = Path.Combine(RootPath, assetName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public SceneFileReader NewReader() => new(new ContentRoot(RootPath), Types);

    public void Dispose()
    {
        try
        {
            Directory.Delete(RootPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
