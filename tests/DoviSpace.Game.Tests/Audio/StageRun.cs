using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Audio;

/// <summary>
/// A scripted run of a listening level: boot with the mixer captured from the first frame, wait at
/// the home form, touch once, let the singer walk (never steering) to the verdict, press the
/// result form's button. Every moment at which a sound is due is written down by the frame in which
/// the game did it, read from the bus and the scene, never from the sound code.
/// </summary>
public sealed class StageRun
{
    public const int HomeFrames = 30;
    private const int MaxFrames = 60 * 120;

    private static readonly Type[] WatchedEvents =
    [
        typeof(NPCCachedArgs), typeof(NPCFolloedwArgs), typeof(NPCLeaveArgs), typeof(ChooseTikToKEvents),
        typeof(PhotoEvents), typeof(BuildSuccessArgs), typeof(GameFinishArgs), typeof(ScoreEvents),
        typeof(Score2Events), typeof(Score3Events), typeof(ScoreCompleteEvents),
    ];

    private readonly Dictionary<string, List<long>> _moments = [];

    private StageRun(GameHost host, MixCapture capture)
    {
        Host = host;
        Capture = capture;
    }

    private GameHost Host { get; }

    private MixCapture Capture { get; }

    public IReadOnlyList<float> Samples => Capture.Samples;

    public bool Success { get; private set; }

    /// <summary>Frames of each moment, by name: an event's class name, or "Join.Guitar", "Loss.Sax", "Water", "Shop", "Mike", "Board.Right", "Board.Wrong", "Result", "FirstTouch", "Button".</summary>
    public IReadOnlyList<long> Moments(string name) => _moments.TryGetValue(name, out List<long>? frames) ? frames : [];

    public const int SamplesPerFrame = AudioMeter.Rate / 60;

    /// <param name="mute">Sound groups to mute before the first touch.</param>
    /// <param name="musicVolume">The "Music" group's volume, when not the stored default.</param>
    public static StageRun Play(Action<TestContent> level, string[]? mute = null, float? musicVolume = null, int seed = 1)
    {
        GameHost host = GameHost.Boot(level, seed: seed);
        var run = new StageRun(host, new MixCapture(host.World));
        host.RunUntil(() => host.IsHomeReady, "the home form over the loaded level");
        foreach (string group in mute ?? []) GameEntry.Sound.Mute(group, true);
        if (musicVolume is float volume) GameEntry.Sound.SetVolume("Music", volume);
        host.Frames(HomeFrames);
        using (host) run.PlayThrough();
        return run;
    }

    /// <summary>The first sample of the block of the first frame of a moment (its first occurrence unless told).</summary>
    public int SampleAt(string moment, int occurrence = 0)
    {
        IReadOnlyList<long> frames = Moments(moment);
        Assert.True(frames.Count > occurrence, $"the run has no moment '{moment}' #{occurrence + 1}");
        return Capture.SampleOf(frames[occurrence]);
    }

    private void PlayThrough()
    {
        using var events = new EventRecorder(WatchedEvents);
        var instruments = new (string Name, List<NPCEntity> List)[]
        {
            ("Guitar", AIUtility.GuitarList), ("Violin", AIUtility.ViolinList), ("Drum", AIUtility.DrumList), ("Sax", AIUtility.SaxList),
        };
        bool[] present = new bool[instruments.Length];
        var leaving = new HashSet<NPCEntity>();
        var raised = new HashSet<ScoreBoardBase>();
        bool staggering = false;
        SceneObject? mike = Host.World.Find("Mike_0");
        bool mikeSeen = mike is null;
        List<NPCEntity> musicians = Behaviours<NPCEntity>();
        List<ScoreBoardBase> boards = Behaviours<ScoreBoardBase>();

        Mark("FirstTouch", Host.World.Time.FrameCount + 1);
        Host.Touch();
        Host.FingerUp(0, Host.ScreenCenter);
        bool started = false;
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            Host.Frames(1);
            long now = Host.World.Time.FrameCount;
            for (int i = 0; i < instruments.Length; i++)
            {
                bool has = instruments[i].List.Count > 0;
                if (has != present[i]) Mark((has ? "Join." : "Loss.") + instruments[i].Name, now);
                present[i] = has;
            }
            MyPlayerEntity? singer = Host.Singer;
            bool stagger = singer?.State == PlayerEntity.PlayerState.Stagger;
            if (stagger && !staggering) Mark("Water", now);
            staggering = stagger;
            foreach (NPCEntity musician in musicians)
                if (musician.State == NPCEntity.NPCState.Leave && leaving.Add(musician)) Mark("Shop", now);
            if (!mikeSeen && !mike!.ActiveSelf)
            {
                mikeSeen = true;
                Mark("Mike", now);
            }
            foreach (ScoreBoardBase board in boards)
                if (board.CachedTransform?.Position.Y == 0f && raised.Add(board))
                    Mark(board.Score >= GameEntry.Config.GetFloat("Minimum") ? "Board.Right" : "Board.Wrong", now);
            started |= Host.Game.GameStart;
            if (started && !Host.Game.GameStart)
            {
                Mark("Result", now);
                Success = Host.Game.RightCount >= 2;
                break;
            }
        }
        Assert.True(Moments("Result").Count == 1, "the run reached no verdict");
        foreach ((string name, _, long frameOfEvent) in events.Events) Mark(name, frameOfEvent);

        UIFormId form = Success ? UIFormId.SuccessForm : UIFormId.FailForm;
        Host.RunUntil(() => Host.Form(form) is not null, $"the {form}");
        // The button is pressed once the ending's sounds have died away.
        Host.Frames(150);
        Mark("Button", Host.World.Time.FrameCount + 1);
        Host.Click(Host.FormPart(form, "NextBtn"));
        Host.Frames(5 * 60);
        Assert.Empty(Host.Errors);
    }

    private void Mark(string name, long frame)
    {
        if (!_moments.TryGetValue(name, out List<long>? frames)) _moments[name] = frames = [];
        frames.Add(frame);
    }

    private List<T> Behaviours<T>() where T : class
    {
        var found = new List<T>();
        foreach (Scene scene in Host.World.Scenes)
            foreach (SceneObject root in scene.RootObjects) root.GetComponentsInChildren(true, found);
        return found;
    }
}
