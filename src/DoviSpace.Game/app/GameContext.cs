using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// What the game keeps for one world: the application root whose components the
/// <see cref="GameEntry"/> accessors give, the game controller, the analytics hub, the forms' main
/// font and the serial-id counter. It lives in the world's services; the game's static accessors
/// (<c>GameEntry.Event</c>, <c>Game.instance</c>, ...) read the one of the thread's current world, so
/// two games in one process never see each other.
/// </summary>
public sealed class GameContext
{
    private int m_SerialId;
    private Dictionary<string, DRInstrument>? m_InstrumentsByName;

    private GameContext(World world) => World = world;

    public World World { get; }

    /// <summary>The application root, once it has started.</summary>
    public GameEntry? Root { get; internal set; }

    /// <summary>The game controller, once one was created.</summary>
    public Game? Game { get; internal set; }

    /// <summary>The analytics hub, once it has awoken.</summary>
    public DoviGameAnalytics? Analytics { get; internal set; }

    /// <summary>The band: formation, roster, instrument flags, appeal and score.</summary>
    public Band Band { get; } = new();

    /// <summary>The shared main text font of every form.</summary>
    public FontAsset? MainFont { get; set; }

    /// <summary>The context of the thread's current world.</summary>
    public static GameContext Current => Of(World.Current);

    /// <summary>The context of a world, made on first use.</summary>
    public static GameContext Of(World world)
    {
        GameContext? context = world.Services.Find<GameContext>();
        if (context is null)
        {
            context = new GameContext(world);
            world.Services.Set(context);
        }
        return context;
    }

    /// <summary>The loaded instrument table's row for a musician's object name; indexed once, when first asked after the tables have loaded.</summary>
    public DRInstrument? InstrumentOf(string objectName)
    {
        if (m_InstrumentsByName is null)
        {
            IDataTable<DRInstrument>? table = FrameworkHub.Of(World).Get<DataTableComponent>()?.GetDataTable<DRInstrument>();
            if (table is null) return null;
            m_InstrumentsByName = [];
            foreach (DRInstrument row in table) m_InstrumentsByName.TryAdd(row.ObjectName, row);
        }
        return m_InstrumentsByName.GetValueOrDefault(objectName);
    }

    /// <summary>-1, -2, -3, … in order of calls, never reused in this world.</summary>
    public int NextSerialId() => --m_SerialId;
}
