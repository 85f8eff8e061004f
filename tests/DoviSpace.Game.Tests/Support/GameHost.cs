using System.Numerics;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Hosting;
using DoviSpace.Testing;

namespace DoviSpace.Tests.Support;

/// <summary>
/// The real game, headless: the start scene and a private copy of the content boot into a
/// temporary data folder; a test steps frames at a fixed 60 Hz, touches and clicks the screen,
/// and reads the scene, the forms and the log. Its world is the thread's current world until it
/// is disposed, so a test reads the game's accessors (<c>GameEntry.User</c>, <c>Game.instance</c>) directly.
/// An error in the log fails the test at the next step (or at the end), unless the test said it
/// expects it (<c>expectErrors</c> when booting, <see cref="ExpectError"/> later).
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly string _tempRoot;
    private readonly WorldScope _scope;
    private readonly List<string> _expectedErrors = [];
    private readonly List<LogEntry> _unexpectedErrors = [];
    private int _reportedErrors;

    private GameHost(string tempRoot, TestContent content, string dataDirectory, GameSession session,
        RecordingAnalyticsSdk analytics, RecordingSocialSdk social, RecordingNativeBridge native, IEnumerable<string> expectErrors)
    {
        _tempRoot = tempRoot;
        Content = content;
        DataDirectory = dataDirectory;
        Session = session;
        Analytics = analytics;
        Social = social;
        Native = native;
        _scope = session.World.Enter();
        _expectedErrors.AddRange(expectErrors);
        // Errors of the boot itself are in the log already; later ones arrive through the sink.
        foreach (LogEntry entry in session.World.Log.Entries) Watch(entry);
        session.World.Log.AddSink(Watch);
    }

    /// <summary>Says that errors containing <paramref name="fragment"/> are part of what the test provokes.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    private void Watch(LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        foreach (string fragment in _expectedErrors)
            if (entry.Message.Contains(fragment, StringComparison.Ordinal)) return;
        _unexpectedErrors.Add(entry);
    }

    /// <summary>Fails the test with the errors logged since the last check that it did not say it expects.</summary>
    private void FailOnUnexpectedErrors()
    {
        if (_unexpectedErrors.Count == _reportedErrors) return;
        IEnumerable<string> lines = _unexpectedErrors.Skip(_reportedErrors).Select(e => $"  frame {e.Frame}: {e.Message}");
        _reportedErrors = _unexpectedErrors.Count;
        Assert.Fail($"The game logged errors the test does not expect (say so with expectErrors or ExpectError):{Environment.NewLine}{string.Join(Environment.NewLine, lines)}");
    }

    /// <summary>One frame of the game; an unexpected error fails the test here.</summary>
    public void Tick(float deltaSeconds)
    {
        Session.Tick(deltaSeconds);
        FailOnUnexpectedErrors();
    }

    public TestContent Content { get; }

    public string DataDirectory { get; }

    public GameSession Session { get; }

    public World World => Session.World;

    public RecordingAnalyticsSdk Analytics { get; }

    public RecordingSocialSdk Social { get; }

    public RecordingNativeBridge Native { get; }

    /// <summary>The singer of the current attempt, once shown.</summary>
    public MyPlayerEntity? Singer => Game.instance?.CurrentGame?.MyPlayer;

    public Game Game => Game.instance ?? throw new InvalidOperationException("The game controller does not exist yet.");

    /// <summary>
    /// Boots the game. <paramref name="prepare"/> may change the content copy first;
    /// <paramref name="dataDirectory"/> reuses a data folder (a restart), otherwise a new one is made;
    /// errors containing one of <paramref name="expectErrors"/> do not fail the test.
    /// </summary>
    public static GameHost Boot(Action<TestContent>? prepare = null, string languageTag = "en_US.UTF-8", int seed = 1, string? dataDirectory = null, IEnumerable<string>? expectErrors = null)
    {
        string tempRoot = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        var content = new TestContent(Path.Combine(tempRoot, "content"));
        TestContent.CopyTree(TestContent.RepositoryContent, content.Root);
        prepare?.Invoke(content);
        string data = dataDirectory ?? Path.Combine(tempRoot, "data");

        var analytics = new RecordingAnalyticsSdk();
        var social = new RecordingSocialSdk();
        var native = new RecordingNativeBridge();
        GameSession session = GameSession.Boot(new SessionOptions
        {
            Content = new ContentRoot(content.Root),
            DataDirectory = data,
            Seed = seed,
            Headless = true,
            LanguageTag = languageTag,
            Assemblies = [GameAssembly.Assembly],
            Analytics = analytics,
            Social = social,
            Native = native,
            LogToFile = false,
        });
        return new GameHost(tempRoot, content, data, session, analytics, social, native, expectErrors ?? []);
    }

    /// <summary>Boots and waits until the home form is open over the loaded level with the singer shown.</summary>
    public static GameHost BootToHome(Action<TestContent>? prepare = null, string languageTag = "en_US.UTF-8", int seed = 1, string? dataDirectory = null, IEnumerable<string>? expectErrors = null)
    {
        GameHost host = Boot(prepare, languageTag, seed, dataDirectory, expectErrors);
        host.RunUntil(() => host.IsHomeReady, "the home form over the loaded level with the singer shown");
        return host;
    }

    /// <summary>Whether the application root has started, so the <c>GameEntry</c> accessors can be used.</summary>
    public bool RootStarted => GameContext.Of(World).Root is not null;

    public bool IsHomeReady =>
        Game.instance?.CurrentGame is NomalGame mode && GameEntry.UI.HasUIFormBySerialId(mode.HomeViewID) && mode.MyPlayer is not null;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Tick(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Steps frames until the condition holds; fails with what it waited for after the timeout (game seconds at 60 Hz).</summary>
    public void RunUntil(Func<bool> condition, string what, float timeoutSeconds = 30f)
    {
        int limit = (int)(timeoutSeconds / Step);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Tick(Step);
        }
        if (condition()) return;
        string errors = string.Join(Environment.NewLine, Errors.Take(5));
        throw new TimeoutException($"Waited {timeoutSeconds} s for {what}.{(errors.Length > 0 ? " Errors logged:" + Environment.NewLine + errors : "")}");
    }

    // ---- input ----

    public Vector2 ScreenCenter => new(World.Screen.Width / 2f, World.Screen.Height / 2f);

    public void FingerDown(int index, Vector2 screen) => World.Input.Press(index, screen);

    public void FingerMove(int index, Vector2 screen) => World.Input.Move(index, screen);

    public void FingerUp(int index, Vector2 screen) => World.Input.Release(index, screen);

    /// <summary>Touches with finger 0 at the centre of the screen and holds it for one frame.</summary>
    public void Touch()
    {
        FingerDown(0, ScreenCenter);
        Frames(1);
    }

    /// <summary>Moves a held finger sideways by <paramref name="pixels"/> in equal steps over <paramref name="frames"/> frames.</summary>
    public void Drag(int index, Vector2 from, float pixels, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            FingerMove(index, from + new Vector2(pixels * i / frames, 0f));
            Frames(1);
        }
    }

    /// <summary>Presses and releases the left mouse button at a screen point (two frames).</summary>
    public void Click(Vector2 screen)
    {
        World.Input.Press(Pointer.MouseId, screen);
        Frames(1);
        World.Input.Release(Pointer.MouseId, screen);
        Frames(1);
    }

    /// <summary>Presses a key or gamepad button of the game's input for one frame, then lets it go.</summary>
    public void Press(InputButton button)
    {
        World.Input.PressButton(button);
        World.Input.ReleaseButton(button);
        Frames(1);
    }

    /// <summary>Holds the steering axis (keys or a stick) for <paramref name="frames"/> frames, then lets it go for one.</summary>
    public void Steer(float axis, int frames)
    {
        World.Input.Steer(axis, held: true);
        Frames(frames);
        World.Input.Steer(0f, held: false);
        Frames(1);
    }

    /// <summary>Clicks the centre of a UI object.</summary>
    public void Click(SceneObject uiObject) => Click(ScreenPointOf(uiObject));

    public Vector2 ScreenPointOf(SceneObject uiObject)
    {
        if (UiLayout.RootCanvasOf(uiObject) is null) throw new InvalidOperationException($"'{uiObject.Name}' is not under a canvas.");
        UiRect rect = UiLayout.RectOf(uiObject, World.Screen);
        return rect.Center * UiLayout.ScaleOf(uiObject, World.Screen);
    }

    // ---- reading ----

    public IEnumerable<LogEntry> Log => World.Log.Entries;

    public IEnumerable<string> Errors => World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public bool Logged(string text) => World.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public UGuiForm? Form(UIFormId id) => GameEntry.UI.GetUIForm(id);

    /// <summary>The desktop's shell of this game.</summary>
    public GameShell Shell => GameShell.Current ?? throw new InvalidOperationException("The shell does not exist yet.");

    public SceneObject? Find(string name) => World.Find(name);

    /// <summary>A descendant of an open form, by name.</summary>
    public SceneObject FormPart(UIFormId id, string name) =>
        Form(id)?.CachedTransform.FindDescendant(name)?.SceneObject ?? throw new InvalidOperationException($"Form {id} has no open part '{name}'.");

    public void Dispose()
    {
        Session.Dispose();
        _scope.Dispose();
        DeleteTemporaryFolder();
        FailOnUnexpectedErrors();
    }

    private void DeleteTemporaryFolder()
    {
        try
        {
            Directory.Delete(_tempRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
