/*
 * Builds a world with the framework's managers for tests and advances it by hand. The constructor
 * registers the content root and component types first, then adds and configures the managers,
 * activates their root and finally subscribes the recorder. Tests make requests, call Step, then
 * read Calls or Recorder.
 */
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>
/// A headless world over the test fixtures with the event bus, the resource manager and the
/// scene, entity and UI managers on one root object; <see cref="Step"/> runs frames.
/// </summary>
public sealed class ManagerHost
{
    public static readonly string FixturesRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public ManagerHost()
    {
        World = new World(seed: 1);
        World.Services.Set(new ContentRoot(FixturesRoot));
        ComponentTypes.Of(World).RegisterAssembly(typeof(ManagerHost).Assembly);
        Loop = new GameLoop(World);

        Root = World.CreateObject("Application");
        // The root stays inactive until the group names, depths and helper type are set, so
        // activation finds the managers configured.
        Root.SetActive(false);
        Events = Root.AddComponent<EventComponent>();
        Resources = Root.AddComponent<ResourceComponent>();
        Scenes = Root.AddComponent<SceneComponent>();
        Entities = Root.AddComponent<EntityComponent>();
        Entities.EntityGroupNames = ["Player", "Effect"];
        UI = Root.AddComponent<UIComponent>();
        UI.UIGroupNames = ["Default", "Top"];
        // Depths pair with the names by position: "Default" has 0 and "Top" has 2.
        UI.UIGroupDepths = [0, 2];
        UI.UIGroupHelperTypeName = typeof(RecordingGroupHelper).FullName;
        Root.SetActive(true);
        Recorder = new EventRecorder(Events);
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public SceneObject Root { get; }

    public EventComponent Events { get; }

    public ResourceComponent Resources { get; }

    public SceneComponent Scenes { get; }

    public EntityComponent Entities { get; }

    public UIComponent UI { get; }

    public EventRecorder Recorder { get; }

    /// <summary>
    /// Returns the world's one shared list, so clearing it also resets what the behaviours write
    /// to.
    /// </summary>
    public List<string> Calls => CallRecorder.Of(World).Calls;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Tick(1f / 60f);
    }
}
