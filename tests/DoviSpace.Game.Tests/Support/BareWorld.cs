using System.Numerics;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;
using DoviSpace.Platform.Sdk;
using DoviSpace.Testing;

namespace DoviSpace.Tests.Support;

/// <summary>
/// A world with only what a rule needs, built in code in a few milliseconds: the frame loop, an
/// application root with the event bus (and, when asked, the instrument table read in place from
/// the repository's content, never copied), the game controller and the band. No start scene,
/// no forms, no level, no singer entity: a test adds the objects its rule works on
/// (<see cref="Musician"/>, <see cref="Gate{T}"/>, <see cref="SingerCollider"/>) and steps frames.
/// The world is the thread's current world until the fixture is disposed; an error in its log
/// fails the test at the next step or at the end, as on the full game host.
/// A rule that reads more of the game asks for just those parts (<see cref="BarePart"/>).
/// </summary>
public sealed class BareWorld : IDisposable
{
    public const float Step = 1f / 60f;

    private static readonly string ConfigAsset = AssetUtility.GetConfigAsset("DefaultConfig", false);

    // The characters a stored profile may choose and the outfits of the wardrobe.
    private static readonly string[] ProfileTables = ["Player", "Outfit"];

    private readonly WorldScope _scope;
    private readonly List<string> _expectedErrors = [];
    private readonly List<string> _heard = [];
    private readonly string? _ownData;

    private BareWorld(BarePart parts, string? dataDirectory)
    {
        World = new World(seed: 1);
        World.Services.Set(new ContentRoot(TestContent.RepositoryContent));
        if (parts.HasFlag(BarePart.Native)) World.Services.Set<INativeBridge>(Native);
        if (parts.HasFlag(BarePart.Profile))
        {
            parts |= BarePart.Config;
            if (dataDirectory is null) _ownData = dataDirectory = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataDirectory);
            DataDirectory = dataDirectory;
            World.Services.Set(new HostEnvironment { DataDirectory = dataDirectory, LanguageTag = "en_US.UTF-8", Headless = true });
        }
        Loop = new GameLoop(World);
        _scope = World.Enter();
        Root = World.CreateObject("GameFramework");
        Events = Root.AddComponent<EventComponent>();
        bool loads = (parts & (BarePart.Instruments | BarePart.Config | BarePart.Profile)) != 0;
        if (loads) Root.AddComponent<ResourceComponent>();
        if (parts.HasFlag(BarePart.Instruments))
            Root.AddComponent<DataTableComponent>().LoadDataTable(InstrumentTable.TableName, InstrumentTable.AssetName, null);
        if (parts.HasFlag(BarePart.Config))
        {
            Config = Root.AddComponent<ConfigComponent>();
            Config.ReadData(ConfigAsset, null);
        }
        if (parts.HasFlag(BarePart.Profile))
        {
            DataTableComponent tables = Root.GetComponent<DataTableComponent>() ?? Root.AddComponent<DataTableComponent>();
            foreach (string table in ProfileTables) tables.LoadDataTable(table, AssetUtility.GetDataTableAsset(table, false), null);
            // The setting store reads its file when it wakes, with the checks the start scene gives it.
            SceneObject store = World.CreateObject("Setting", Root.Transform);
            store.SetActive(false);
            store.AddComponent<SettingComponent>().ValueCheckTypeNames = [typeof(UserSettingCheck).FullName!, typeof(LevelRecordsCheck).FullName!];
            store.SetActive(true);
            Root.AddComponent<UserComponent>();
        }
        if (parts.HasFlag(BarePart.Sound)) KnowEverySound(Root.AddComponent<SoundComponent>());
        if (parts.HasFlag(BarePart.Native)) Root.AddComponent<NativeComponent>();
        if (parts.HasFlag(BarePart.Localization)) Root.AddComponent<LocalizationComponent>();
        Root.AddComponent<GameEntry>();
        Game = Game.GetInstance();
        // The root starts and the assets arrive on the frames after they were asked for.
        Frames(loads ? 2 : 1);
        if (parts.HasFlag(BarePart.Instruments) && InstrumentTable.Rows.Count == 0) throw new InvalidOperationException($"The instrument table '{InstrumentTable.AssetName}' did not load: {string.Join("; ", Errors)}");
        if (Config is { Count: 0 }) throw new InvalidOperationException($"The configuration '{ConfigAsset}' did not load: {string.Join("; ", Errors)}");
        // The profile starts as the game's main procedure starts it, once the tables are in.
        if (parts.HasFlag(BarePart.Profile)) GameEntry.User.Init();
    }

    /// <summary>A world with the event bus, the game controller and the band.</summary>
    public static BareWorld Create() => new(BarePart.None, null);

    /// <summary>The same, with the instrument table loaded, so musicians know their instrument and move the flags and the appeal.</summary>
    public static BareWorld WithInstruments() => new(BarePart.Instruments, null);

    /// <summary>The same, with the chosen parts of the game besides; a profile is kept in <paramref name="dataDirectory"/> (a new temporary folder when null).</summary>
    public static BareWorld With(BarePart parts, string? dataDirectory = null) => new(parts, dataDirectory);

    /// <summary>The folder of the setting store, with <see cref="BarePart.Profile"/>.</summary>
    public string? DataDirectory { get; }

    /// <summary>The game's configuration read in place (with <see cref="BarePart.Config"/>); <see cref="SetConfig"/> changes a value.</summary>
    public ConfigComponent? Config { get; }

    /// <summary>The native helper's calls, in order (vibrations, toasts), with <see cref="BarePart.Native"/>.</summary>
    public RecordingNativeBridge Native { get; } = new();

    /// <summary>The game's sound effects started so far, by effect name, with <see cref="BarePart.Sound"/>.</summary>
    public IReadOnlyList<string> Heard => _heard;

    public void SetConfig(string name, string value)
    {
        ConfigComponent config = Config ?? throw new InvalidOperationException("This bare world has no configuration: ask for BarePart.Config.");
        config.RemoveConfig(name);
        config.AddConfig(name, value);
    }

    /// <summary>Every effect name of the game as a silent clip, so that playing one is heard by name and mixes nothing.</summary>
    private void KnowEverySound(SoundComponent sound)
    {
        string[] groups = [SoundName.MusicGroup, SoundName.SoundGroup, SoundName.UISoundGroup];
        foreach (System.Reflection.FieldInfo field in typeof(SoundName).GetFields())
            if (field.IsLiteral && field.GetRawConstantValue() is string name && !groups.Contains(name)) sound.AddSound(new AudioClip(name, new float[2]));
        sound.SoundPlayed += name => _heard.Add(SoundName.EffectOf(name));
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public SceneObject Root { get; }

    public EventComponent Events { get; }

    public Game Game { get; }

    public DoviSpace.Band Band => Game.Band;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Tick(Step);
        FailOnUnexpectedErrors();
    }

    /// <summary>Says that errors containing <paramref name="fragment"/> are part of what the test provokes.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    public IEnumerable<string> Errors => World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    /// <summary>A standing musician; its object name chooses its instrument ("Player_Guitar", ...). It starts on the next frame.</summary>
    public NPCEntity Musician(string objectName, Vector3 position = default)
    {
        SceneObject musician = World.CreateObject(objectName);
        musician.Transform.Position = position;
        return musician.AddComponent<NPCEntity>();
    }

    /// <summary>
    /// Musicians that have joined the band, in this order, as if each had been recruited (the first
    /// of an instrument raises the appeal) and had reached its formation place.
    /// </summary>
    public NPCEntity[] Members(params string[] objectNames)
    {
        NPCEntity[] members = [.. objectNames.Select(name => Musician(name))];
        Frames(1);
        foreach (NPCEntity member in members)
        {
            member.isCatched = true;
            member.targetPos = Band.GetFollowPlayerPosition();
            member.Distance = -member.targetPos;
            Game.AddFascination(member.Name);
            member.OnFollow();
        }
        Frames(1);
        return members;
    }

    /// <summary>A gate of the track: its behaviour on a trigger box one unit deep across the road at track position z.</summary>
    public T Gate<T>(float z) where T : Behaviour, new() => Gate(typeof(T), z).GetComponent<T>()!;

    /// <summary>The same for a gate behaviour chosen at run time; gives the gate's object.</summary>
    public SceneObject Gate(Type behaviour, float z)
    {
        SceneObject gate = World.CreateObject(behaviour.Name);
        gate.Transform.Position = new Vector3(0f, 0f, z);
        BoxCollider box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 2f, 1f);
        gate.AddComponent(behaviour);
        return gate;
    }

    /// <summary>The singer as the gates and musicians see it: a body on layer "Player", standing at the origin until moved.</summary>
    public SceneObject SingerCollider()
    {
        SceneObject singer = World.CreateObject("Singer");
        singer.Layer = Layers.NameToLayer("Player");
        BoxCollider body = singer.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Size = new Vector3(0.6f, 1.8f, 0.6f);
        return singer;
    }

    /// <summary>
    /// A camera rig as the start scene holds it (tagged "CameraNode": a root, its arm and the camera
    /// point), made the game controller's rig.
    /// </summary>
    public Camerafollow CameraRig()
    {
        SceneObject root = World.CreateObject("CameraNode");
        root.Tag = "CameraNode";
        SceneObject arm = World.CreateObject("Arm", root.Transform);
        World.CreateObject("Point", arm.Transform);
        Camerafollow rig = root.AddComponent<Camerafollow>();
        Game.InitGameComponet();
        return rig;
    }

    /// <summary>
    /// A level as the game loads one: its scene built from its text (prefabs and materials from the
    /// repository's content) as the first level's asset, then read by the level reader, which gives
    /// its objects their behaviours; they start on the next frame. Needs a part that loads assets
    /// (<see cref="BarePart.Config"/> or <see cref="BarePart.Instruments"/>) and those its behaviours read.
    /// </summary>
    public Scene Level(string sceneText)
    {
        ResourceComponent resource = FrameworkHub.Of(World).Get<ResourceComponent>()
            ?? throw new InvalidOperationException("This bare world loads no assets: ask for BarePart.Config or BarePart.Instruments.");
        ComponentTypes.Of(World).RegisterAssembly(GameAssembly.Assembly);
        string name = AssetUtility.GetSceneAsset("Level1");
        Scene scene = World.CreateScene(name);
        SceneInstantiator.InstantiateAll(World, resource.SceneReader.ReadSceneText(name, sceneText), scene);
        Game.m_LevelSceneReader!.ReadLevel(name);
        return scene;
    }

    /// <summary>An object of any scene by name, inactive ones included; fails when there is none.</summary>
    public SceneObject Object(string name)
    {
        foreach (Scene scene in World.Scenes)
            foreach (SceneObject root in scene.RootObjects)
            {
                if (root.Name == name) return root;
                Transform? found = root.Transform.FindDescendant(name);
                if (found is not null) return found.SceneObject;
            }
        throw new InvalidOperationException($"No scene object '{name}'.");
    }

    public T Behaviour<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>Records the chosen events as the bus delivers them.</summary>
    public EventRecorder Record(params Type[] eventTypes) => new(eventTypes);

    private int _reportedErrors;

    private void FailOnUnexpectedErrors()
    {
        string[] unexpected = [.. Errors.Where(e => !_expectedErrors.Any(f => e.Contains(f, StringComparison.Ordinal)))];
        if (unexpected.Length == _reportedErrors) return;
        string lines = string.Join(Environment.NewLine, unexpected.Skip(_reportedErrors).Select(e => "  " + e));
        _reportedErrors = unexpected.Length;
        Assert.Fail($"The bare world logged errors the test does not expect (say so with ExpectError):{Environment.NewLine}{lines}");
    }

    public void Dispose()
    {
        foreach (SceneObject root in World.StartScene.RootObjects.ToArray()) World.Destroy(root);
        _scope.Dispose();
        if (_ownData is not null)
        {
            try
            {
                Directory.Delete(_ownData, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        FailOnUnexpectedErrors();
    }
}

/// <summary>Parts of the game a bare world can hold besides the event bus, the controller and the band.</summary>
[Flags]
public enum BarePart
{
    None = 0,
    /// <summary>The instrument table, read in place from the repository's content.</summary>
    Instruments = 1,
    /// <summary>The game's default configuration, read in place.</summary>
    Config = 2,
    /// <summary>A sound manager that knows every effect by name (silent clips); <see cref="BareWorld.Heard"/> lists what is played.</summary>
    Sound = 4,
    /// <summary>The native helper (vibrations, toasts) over a recording bridge, <see cref="BareWorld.Native"/>.</summary>
    Native = 8,
    /// <summary>
    /// The profile as the game starts it: the setting store over a data folder (with its checks of
    /// stored values), the character and outfit tables, the configuration, and the profile read from the store.
    /// </summary>
    Profile = 16,
    /// <summary>A localization manager with no dictionary loaded: every key is missing.</summary>
    Localization = 32,
}
