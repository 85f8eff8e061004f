/*
 * Gives the game static access to its components through one root object per world. Start looks up
 * each component in the world's FrameworkHub, keeps it in a field and last of all registers this
 * object as the Root of the world's GameContext. Each static accessor goes through Started, which
 * finds that root from the thread's current world and then reads the field. Code that uses an
 * accessor therefore needs Start to have run in the world that is current on its own thread.
 */
using System.Runtime.CompilerServices;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The application root. When it first becomes active it collects the components of the start
/// scene: the framework's managers first, then the game's own components. A component that is not
/// in the scene leaves its accessor empty. The static accessors read the root of the thread's
/// current world (<see cref="GameContext"/>); using one before that root has started fails with a
/// message that says so.
/// </summary>
public sealed class GameEntry : Behaviour
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: these fields are null until Start fills
    /// them, and a component missing from the scene leaves its field null although the type says
    /// otherwise.
    /// </summary>
    private BaseComponent m_Base = null!;
    private ConfigComponent m_Config = null!;
    private DataTableComponent m_DataTable = null!;
    private EntityComponent m_Entity = null!;
    private EventComponent m_Event = null!;
    private LocalizationComponent m_Localization = null!;
    private ProcedureComponent m_Procedure = null!;
    private ResourceComponent m_Resource = null!;
    private SceneComponent m_Scene = null!;
    private SettingComponent m_Setting = null!;
    private SoundComponent m_Sound = null!;
    private UIComponent m_UI = null!;
    private NativeComponent m_Native = null!;
    private BuiltinDataComponent m_BuiltinData = null!;
    private UserComponent m_User = null!;
    private DoviGameAnalytics m_Analytics = null!;
    private FaceBookComponent m_FB = null!;
    private ScenePreloadComponent m_SceneProload = null!;

    /// <summary>
    /// Nothing is cached in a static field, so the same accessor gives another world's component as
    /// soon as the thread's current world changes.
    /// </summary>
    public static BaseComponent Base => Started().m_Base;
    public static ConfigComponent Config => Started().m_Config;
    public static DataTableComponent DataTable => Started().m_DataTable;
    public static EntityComponent Entity => Started().m_Entity;
    public static EventComponent Event => Started().m_Event;
    public static LocalizationComponent Localization => Started().m_Localization;
    public static ProcedureComponent Procedure => Started().m_Procedure;
    public static ResourceComponent Resource => Started().m_Resource;
    public static SceneComponent Scene => Started().m_Scene;
    public static SettingComponent Setting => Started().m_Setting;
    public static SoundComponent Sound => Started().m_Sound;
    public static UIComponent UI => Started().m_UI;
    public static NativeComponent Native => Started().m_Native;
    public static BuiltinDataComponent BuiltinData => Started().m_BuiltinData;
    public static UserComponent User => Started().m_User;
    public static DoviGameAnalytics Analytics => Started().m_Analytics;
    public static FaceBookComponent FB => Started().m_FB;
    public static ScenePreloadComponent SceneProload => Started().m_SceneProload;

    /// <summary>The world the application root lives in.</summary>
    public static World GameWorld => Started().World;

    /// <summary>
    /// Uses this object's own World rather than the thread's current one, so the components and the
    /// context registered below belong to the same world.
    /// </summary>
    protected override void Start()
    {
        FrameworkHub hub = FrameworkHub.Of(World);
        m_Base = hub.Get<BaseComponent>()!;
        m_Config = hub.Get<ConfigComponent>()!;
        m_DataTable = hub.Get<DataTableComponent>()!;
        m_Entity = hub.Get<EntityComponent>()!;
        m_Event = hub.Get<EventComponent>()!;
        m_Localization = hub.Get<LocalizationComponent>()!;
        m_Procedure = hub.Get<ProcedureComponent>()!;
        m_Resource = hub.Get<ResourceComponent>()!;
        m_Scene = hub.Get<SceneComponent>()!;
        m_Setting = hub.Get<SettingComponent>()!;
        m_Sound = hub.Get<SoundComponent>()!;
        m_UI = hub.Get<UIComponent>()!;
        m_Native = hub.Get<NativeComponent>()!;

        m_BuiltinData = hub.Get<BuiltinDataComponent>()!;
        m_User = hub.Get<UserComponent>()!;
        m_Analytics = hub.Get<DoviGameAnalytics>()!;
        m_FB = hub.Get<FaceBookComponent>()!;
        m_SceneProload = hub.Get<ScenePreloadComponent>()!;
        // Must stay last: Started treats a non-null Root as proof that the fields are filled. Set
        // earlier, it would let an accessor return a null field instead of failing with the
        // message below.
        GameContext.Of(World).Root = this;
    }

    /// <summary>
    /// The compiler passes the calling property's name as the argument, so reading GameEntry.Event
    /// too early reports "GameEntry.Event was used before…" with no name written at each accessor.
    /// </summary>
    private static GameEntry Started([CallerMemberName] string accessor = "") =>
        GameContext.Current.Root ?? throw new InvalidOperationException(
            $"GameEntry.{accessor} was used before the application root started: the start scene's GameEntry fills its accessors when it first becomes active.");
}
