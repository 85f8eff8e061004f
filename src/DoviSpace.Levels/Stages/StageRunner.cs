using DoviSpace.Autoplay;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Levels;

/// <summary>Plays a stage in a running game: its scene is the game's own level, and each result is handed to it.</summary>
public sealed class StageRunner : Behaviour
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
        return runner;
    }

    protected override void Update() => _reporter?.Observe();
}
