using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The application root. When it first becomes active it fills one static accessor per
/// component of the start scene: the framework's managers first, then the game's own components.
/// A component that is not in the scene leaves its accessor empty.
/// </summary>
public sealed class GameEntry : Behaviour
{
    public static BaseComponent Base { get; private set; } = null!;
    public static ConfigComponent Config { get; private set; } = null!;
    public static DataTableComponent DataTable { get; private set; } = null!;
    public static EntityComponent Entity { get; private set; } = null!;
    public static EventComponent Event { get; private set; } = null!;
    public static LocalizationComponent Localization { get; private set; } = null!;
    public static ProcedureComponent Procedure { get; private set; } = null!;
    public static ResourceComponent Resource { get; private set; } = null!;
    public static SceneComponent Scene { get; private set; } = null!;
    public static SettingComponent Setting { get; private set; } = null!;
    public static SoundComponent Sound { get; private set; } = null!;
    public static UIComponent UI { get; private set; } = null!;
    public static NativeComponent Native { get; private set; } = null!;
    public static BuiltinDataComponent BuiltinData { get; private set; } = null!;
    public static UserComponent User { get; private set; } = null!;
    public static DoviGameAnalytics Analytics { get; private set; } = null!;
    public static FaceBookComponent FB { get; private set; } = null!;
    public static ScenePreloadComponent SceneProload { get; private set; } = null!;

    /// <summary>The world the application root lives in.</summary>
    public static World GameWorld { get; private set; } = null!;

    protected override void Start()
    {
        GameWorld = World;
        FrameworkHub hub = FrameworkHub.Of(World);
        Base = hub.Get<BaseComponent>()!;
        Config = hub.Get<ConfigComponent>()!;
        DataTable = hub.Get<DataTableComponent>()!;
        Entity = hub.Get<EntityComponent>()!;
        Event = hub.Get<EventComponent>()!;
        Localization = hub.Get<LocalizationComponent>()!;
        Procedure = hub.Get<ProcedureComponent>()!;
        Resource = hub.Get<ResourceComponent>()!;
        Scene = hub.Get<SceneComponent>()!;
        Setting = hub.Get<SettingComponent>()!;
        Sound = hub.Get<SoundComponent>()!;
        UI = hub.Get<UIComponent>()!;
        Native = hub.Get<NativeComponent>()!;

        BuiltinData = hub.Get<BuiltinDataComponent>()!;
        User = hub.Get<UserComponent>()!;
        Analytics = hub.Get<DoviGameAnalytics>()!;
        FB = hub.Get<FaceBookComponent>()!;
        SceneProload = hub.Get<ScenePreloadComponent>()!;
    }
}
