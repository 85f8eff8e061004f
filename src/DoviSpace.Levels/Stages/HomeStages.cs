using System.Collections.Concurrent;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>
/// The daily stage and the endless tour as the home form offers them, beside the profile's levels:
/// a button plays the mode's level in place of the level on the home form. A daily stage won, or a
/// tour level lost (which ends the tour), sends the next attempt back to the profile's level; a
/// daily stage lost is tried again, a tour level won leads to the next. Wins pay gold as usual and
/// never move the profile. Each tour has levels of its own: the seed of the game and the number of
/// tours this profile has started choose them.
/// </summary>
public sealed class HomeStages : Behaviour, IStageModes
{
    /// <summary>How many tours the profile has started, which seeds the next one.</summary>
    public const string ToursStartedKey = "Setting.Tour.Started";

    private readonly ConcurrentQueue<string> _messages = new();
    private ContentRoot _content = null!;
    private int _seed;
    private DateOnly _today;
    private IStage? _active;
    private StageMode _mode;
    private DailyStage? _daily;

    /// <summary>
    /// Offers the modes in <paramref name="world"/>'s home form.
    /// </summary>
    /// <param name="today">The UTC date whose daily stage is offered (the session's, so a replay plays the same level).</param>
    public static HomeStages Attach(World world, ContentRoot content, int seed, DateOnly today)
    {
        using WorldScope scope = world.Enter();
        HomeStages stages = world.CreateObject("HomeStages", scene: world.StartScene).AddComponent<HomeStages>();
        stages._content = content;
        stages._seed = seed;
        stages._today = today;
        world.Services.Set<IStageModes>(stages);
        return stages;
    }

    /// <summary>The UTC date whose daily stage is offered.</summary>
    public DateOnly Today => _today;

    public bool Offered => true;

    public StageMode Playing => _mode != StageMode.None && Game.instance?.EditorLevel == Game.OwnLevelNumber ? _mode : StageMode.None;

    public StageMode Finished { get; private set; }

    public bool FinishedLast { get; private set; }

    public int DailyBestStars => Math.Max(0, DailyStage.BestStarsOn(Settings, _today));

    public int TourBest => Settings.GetInt(EndlessTour.BestKey, 0);

    public int TourCleared => (_active as EndlessTour)?.Cleared ?? 0;

    /// <summary>The stage being played or last played; null before the first.</summary>
    public IStage? Active => _active;

    private SettingComponent Settings => FrameworkHub.Of(World).Get<SettingComponent>()!;

    public void Play(StageMode mode)
    {
        IStage? stage;
        try
        {
            stage = mode switch
            {
                StageMode.Daily => _daily ??= DailyStage.Make(_content, _today, Settings, _messages.Enqueue),
                StageMode.Tour => NewTour(),
                _ => null,
            };
        }
        catch (Exception exception) when (exception is LevelGenerationException or ContentFormatException)
        {
            World.Log.Warning($"The {mode} stage can not be played: {exception.Message}");
            // The player pressed a button: say so on screen too, where the log is not read.
            GameEntry.Native?.ShowToast(GameEntry.Localization.HasRawString("Toast.StageNotMade")
                ? GameEntry.Localization.GetString("Toast.StageNotMade")
                : "This stage could not be made; the log says why.", 1);
            return;
        }
        finally
        {
            TellMessages();
        }
        if (stage is null) return;
        if (!ReferenceEquals(stage, _active)) (_active as IDisposable)?.Dispose();
        _active = stage;
        _mode = mode;
        OwnLevel.Play(World, "", () => stage.SceneText, () => stage.Name);
        Game.GetInstance().PlayOwnLevel();
    }

    public void AttemptFinished(AttemptResult result)
    {
        StageMode playing = Playing;
        Finished = playing;
        FinishedLast = false;
        if (playing == StageMode.None || _active is null) return;
        _active.Finished(result);
        TellMessages();
        if (playing == StageMode.Daily ? !result.Success : !_active.IsOver) return;
        FinishedLast = true;
        Game.instance?.LeaveOwnLevel();
    }

    private EndlessTour NewTour()
    {
        int started = Settings.GetInt(ToursStartedKey, 0);
        Settings.SetInt(ToursStartedKey, started + 1);
        Settings.Save();
        return new EndlessTour(_content, unchecked(_seed + started * 104729), Settings, endsOnLoss: true, _messages.Enqueue);
    }

    /// <summary>The makers' messages (levels refused and made again) go to the log on the game's thread.</summary>
    private void TellMessages()
    {
        while (_messages.TryDequeue(out string? message)) World.Log.Info(message);
    }

    protected override void Update() => TellMessages();

    protected override void OnDestroy()
    {
        (_active as IDisposable)?.Dispose();
        _active = null;
    }
}
