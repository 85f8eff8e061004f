using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Hosting;

/// <summary>
/// One running game: a world with its services, the frame loop, and the start scene built from
/// the content folder. The headless host, the desktop window and the tests all boot the game
/// through this class and then call <see cref="Tick"/> once per frame. Boot, every frame and
/// shutdown run with the session's world as the thread's current world.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    private GameSession(World world, GameLoop loop, SessionOptions options)
    {
        World = world;
        Loop = loop;
        Options = options;
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public SessionOptions Options { get; }

    /// <summary>
    /// Builds the world and the start scene. A start scene that cannot be read is a
    /// <see cref="ContentFormatException"/> whose message names the file and what is wrong.
    /// </summary>
    public static GameSession Boot(SessionOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var world = new World(options.Seed);
        world.Screen.Width = options.ScreenWidth;
        world.Screen.Height = options.ScreenHeight;
        world.Services.Set(options.Content);
        world.Services.Set(new HostEnvironment
        {
            DataDirectory = options.DataDirectory,
            LanguageTag = options.LanguageTag,
            Headless = options.Headless,
        });
        if (options.Analytics is not null) world.Services.Set(options.Analytics);
        if (options.Social is not null) world.Services.Set(options.Social);
        if (options.Native is not null) world.Services.Set(options.Native);

        var session = new GameSession(world, new GameLoop(world), options);
        if (options.ConsoleLevel is LogLevel level)
        {
            var console = new ConsoleLogSink(level, options.ConsoleOutput);
            world.Log.AddSink(console.Write);
        }
        if (options.LogToFile)
        {
            var file = new LogFileSink(options.DataDirectory);
            world.Log.AddSink(file.Write);
            session._owned.Add(file);
        }

        using WorldScope scope = world.Enter();
        ComponentTypes types = ComponentTypes.Of(world);
        foreach (System.Reflection.Assembly assembly in options.Assemblies) types.RegisterAssembly(assembly);

        SceneFileData startScene = new SceneFileReader(options.Content, types).Read(options.StartScene);
        SceneInstantiator.InstantiateAll(world, startScene, world.StartScene);
        world.Log.Info($"Start scene '{options.StartScene}' built.");
        return session;
    }

    /// <summary>Something the session closes when it ends, after the start scene's behaviours.</summary>
    public void Own(IDisposable resource) => _owned.Add(resource);

    /// <summary>One frame of the game.</summary>
    public void Tick(float realDeltaSeconds) => Loop.Tick(realDeltaSeconds);

    /// <summary>Ends the game: the start scene's behaviours are destroyed (the setting store saves), the log is closed.</summary>
    public void Dispose()
    {
        using WorldScope scope = World.Enter();
        foreach (SceneObject root in World.StartScene.RootObjects.ToArray()) World.Destroy(root);
        foreach (IDisposable owned in _owned) owned.Dispose();
        _owned.Clear();
    }
}
