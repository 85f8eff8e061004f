using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Tests.FrameworkData;

/// <summary>
/// A world with a frame loop, temporary content and data folders, and an application root that
/// carries the event bus and the resource manager. Components under test are added to the root.
/// </summary>
internal sealed class FrameworkFixture : IDisposable
{
    public const float Step = 1f / 60;

    public FrameworkFixture(string languageTag = "en_US.UTF-8", string? dataDirectory = null, TimeProvider? clock = null)
    {
        ContentDirectory = Directory.CreateTempSubdirectory("dovispace-content-").FullName;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("dovispace-data-").FullName;
        World = new World();
        World.Services.Set(new ContentRoot(ContentDirectory));
        World.Services.Set(new HostEnvironment { DataDirectory = DataDirectory, LanguageTag = languageTag, Headless = true });
        World.Services.Set(clock ?? new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)));
        Loop = new GameLoop(World);
        Root = World.CreateObject("GameFramework");
        Events = Root.AddComponent<EventComponent>();
        Resources = Root.AddComponent<ResourceComponent>();
    }

    public string ContentDirectory { get; }

    public string DataDirectory { get; }

    public World World { get; }

    public GameLoop Loop { get; }

    public SceneObject Root { get; }

    public EventComponent Events { get; }

    public ResourceComponent Resources { get; }

    public T Add<T>() where T : FrameworkComponent, new() => Root.AddComponent<T>();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Tick(Step);
    }

    public long Frame => World.Time.FrameCount;

    public string WriteAsset(string assetName, string text)
    {
        string path = Path.Combine(ContentDirectory, assetName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return assetName;
    }

    /// <summary>Records every event of the given ids as the bus dispatches it, with the frame it arrived in.</summary>
    public List<(long Frame, GameEventArgs Event)> Record(params int[] ids)
    {
        var recorded = new List<(long, GameEventArgs)>();
        foreach (int id in ids) Events.Subscribe(id, (_, e) => recorded.Add((World.Time.FrameCount, e)));
        return recorded;
    }

    public string[] LogLines(LogLevel level) => [.. World.Log.Entries.Where(e => e.Level == level).Select(e => e.Message)];

    public void Dispose()
    {
        TryDelete(ContentDirectory);
        TryDelete(DataDirectory);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does not fail a test.
        }
    }
}
