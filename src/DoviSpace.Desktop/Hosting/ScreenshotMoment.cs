using DoviSpace.Autoplay;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// A moment of the game a screenshot can be taken at: which level the built-in player plays to
/// reach it, how, when it has been reached (checked every frame), and what is opened then (the
/// pause card, the settings) before the picture.
/// </summary>
public sealed record ScreenshotMoment(string Name, int Level, AutoplayMode Mode, Func<World, bool> Reached, Action? Open = null)
{
    public static ScreenshotMoment? Find(string name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>Whether the moment has been reached; never before the first attempt is prepared.</summary>
    public bool IsReached(World world) => Game.instance?.CurrentGame is not null && Reached(world);

    public static readonly IReadOnlyList<ScreenshotMoment> All =
    [
        new("home", 1, AutoplayMode.Smart, _ => Game.instance?.CurrentGame?.MyPlayer is not null && FormShown(UIFormId.HomeForm) is not null && SplashGone()),
        new("run", 1, AutoplayMode.Smart, _ => Game.instance is { GameStart: true } game && game.CurrentGame?.MyPlayer?.CachedTransform.Position.Z > 76f),
        new("photo", 5, AutoplayMode.Smart, _ => FormShown(UIFormId.GameForm) is GameForm { IsFreezing: true }),
        new("dance", 10, AutoplayMode.Smart, _ => Game.instance?.CurrentGame?.MyPlayer?.State == PlayerEntity.PlayerState.Dance),
        new("finale", 1, AutoplayMode.Smart, world => BoardsUp(world)),
        new("success", 1, AutoplayMode.Smart, _ => FormShown(UIFormId.SuccessForm) is SuccessForm { Summary.Done: true }),
        new("fail", 2, AutoplayMode.Idle, _ => FormShown(UIFormId.FailForm) is FailForm { Summary.Done: true }),
        new("pause", 1, AutoplayMode.Smart, RunUnderWay, () => GameShell.Current?.Pause()),
        new("settings", 1, AutoplayMode.Smart, RunUnderWay, () =>
        {
            GameShell.Current?.Pause();
            GameShell.Current?.OpenSettings();
        }),
    ];

    private static bool RunUnderWay(World world) => Game.instance is { GameStart: true } game && game.CurrentGame?.MyPlayer?.CachedTransform.Position.Z > 40f;

    /// <summary>Seconds to wait once the moment is reached, so fades and flashes have settled.</summary>
    public float SettleSeconds => Name switch
    {
        "home" => 1.0f,
        "photo" => 0.6f,
        "dance" => 1.0f,
        // Reached once the stars have been counted up.
        "success" or "fail" => 0.3f,
        _ => 0.2f,
    };

    private static UGuiForm? FormShown(UIFormId form) => GameEntry.UI.GetUIForm(form);

    private static bool SplashGone() => GameEntry.GameWorld.FindWithTag("Splash") is null;

    private static bool BoardsUp(World world)
    {
        Transform? boards = world.Find(LevelLayout.Static)?.Transform.FindDescendant(LevelLayout.ScoreBoard);
        return boards is { ChildCount: >= LevelLayout.ScoreBoardCount } && boards.GetChild(LevelLayout.ScoreBoardCount - 1).Position.Y > -0.05f;
    }
}
