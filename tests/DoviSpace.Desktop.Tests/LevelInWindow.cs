using DoviSpace.Desktop.Hosting;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Tests;

/// <summary>The game booted from the repository's content into a temporary data folder, at the home form of level 1 with the generated stages offered, drawn in the test window.</summary>
internal sealed class LevelInWindow : IDisposable
{
    private readonly WindowFixture _fixture;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dovispace-render-" + Guid.NewGuid().ToString("N"));
    private readonly GameSession _session;
    private readonly WorldScope _scope;

    public LevelInWindow(WindowFixture fixture)
    {
        _fixture = fixture;
        _session = GameSession.Boot(new SessionOptions
        {
            Content = ContentRoot.Locate(null),
            DataDirectory = _data,
            Seed = 3,
            Assemblies = [GameAssembly.Assembly],
            LogToFile = false,
            ScreenWidth = DesktopWindow.DefaultWidth,
            ScreenHeight = DesktopWindow.DefaultHeight,
        });
        _scope = _session.World.Enter();
        HomeStages.Attach(_session.World, _session.Options.Content, seed: 3, new DateOnly(2027, 3, 4));
        Host = new DesktopHost(fixture.Window, _session.Loop) { FixedStep = RenderSmokeTests.Step, ScreenshotDirectory = fixture.OutputFolder };
        for (int i = 0; i < 600 && !AtHome(); i++) _session.Tick(RenderSmokeTests.Step);
        Assert.True(AtHome(), "the game did not reach the home form");
        Host.Run(10);
    }

    public DesktopHost Host { get; }

    public World World => _session.World;

    public Game Controller => Game.instance!;

    /// <summary>Starts the run and waits for the in-game form.</summary>
    public UGuiForm StartRun()
    {
        Controller.StartGame();
        for (int i = 0; i < 120 && GameEntry.UI.GetUIForm(UIFormId.GameForm) is null; i++) Host.RunFrame();
        return GameEntry.UI.GetUIForm(UIFormId.GameForm) ?? throw new InvalidOperationException("The in-game form did not open.");
    }

    /// <summary>Chooses the daily stage or the tour on the home form and waits for the home form of its level.</summary>
    public void PlayStage(StageMode mode)
    {
        ((HomeForm)GameEntry.UI.GetUIForm(UIFormId.HomeForm)!).PlayStage(mode);
        for (int i = 0; i < 600 && !(AtHome() && Controller.CurLevelNumber == Game.OwnLevelNumber); i++) Host.RunFrame();
        Assert.True(AtHome() && Controller.CurLevelNumber == Game.OwnLevelNumber, $"the home form of the {mode} stage did not open");
    }

    public string Shoot(int framesBefore, string name)
    {
        Host.Run(framesBefore);
        string path = Path.Combine(_fixture.OutputFolder, name);
        Assert.True(Screenshot.Take(Host, path, out string? error), error);
        return path;
    }

    public void Dispose()
    {
        Host.Dispose();
        _session.Dispose();
        _scope.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool AtHome() =>
        Game.instance?.CurrentGame?.MyPlayer is not null && GameEntry.UI.GetUIForm(UIFormId.HomeForm) is not null && World.Current.FindWithTag("Splash") is null;
}
