using DoviSpace.Autoplay;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Levels;

/// <summary>
/// Plays a stage in a running game for the whole run (the command line's --daily or --tour): its
/// scene is the game's own level, and each result is handed to it once its result form shows. The
/// game sees it as its only mode, so the home form and the HUD name its level ("DAILY", "TOUR 2")
/// and offer no other; the result forms stay as they are for any level.
/// </summary>
public sealed class StageRunner : Behaviour, IStageModes
{
    private LevelReporter? _reporter;

    public IStage? Stage { get; private set; }

    /// <summary>Starts playing <paramref name="stage"/> from the game's next attempt on; returns the runner, kept in the start scene.</summary>
    public static StageRunner Play(World world, IStage stage)
    {
        using WorldScope scope = world.Enter();
        OwnLevel.Play(world, "", () => stage.SceneText, () => stage.Name);
        StageRunner runner = world.CreateObject("GeneratedStage", scene: world.StartScene).AddComponent<StageRunner>();
        runner.Stage = stage;
        runner._reporter = new LevelReporter(world);
        runner._reporter.ResultShown += _ =>
        {
            if (Game.instance?.LastAttempt is AttemptResult result && result.Level == Game.OwnLevelNumber) stage.Finished(result);
        };
        world.Services.Set<IStageModes>(runner);
        return runner;
    }

    public bool Offered => false;

    public StageMode Playing => Game.instance?.EditorLevel != Game.OwnLevelNumber ? StageMode.None
        : Stage switch
        {
            DailyStage => StageMode.Daily,
            EndlessTour => StageMode.Tour,
            _ => StageMode.None,
        };

    // The stage hears of a result only once its form shows, so the forms tell of none.
    public StageMode Finished => StageMode.None;

    public bool FinishedLast => false;

    public int DailyBestStars => Math.Max(0, (Stage as DailyStage)?.BestStars ?? 0);

    public int TourBest => (Stage as EndlessTour)?.Best ?? 0;

    public int TourCleared => (Stage as EndlessTour)?.Cleared ?? 0;

    /// <summary>The run plays its one stage; there is nothing else to choose.</summary>
    public void Play(StageMode mode)
    {
    }

    public void AttemptFinished(AttemptResult result)
    {
        // The stage hears of it when its result form shows (see Play), after the report of the level.
    }

    protected override void Update() => _reporter?.Observe();
}
