using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Autoplay;

/// <summary>
/// The built-in player. It plays only as a person would: one finger on the screen to start and
/// steer, and clicks on the result forms' buttons. Before each frame it looks at the track ahead
/// of the singer and drags towards the musicians the band lacks, away from subtract gates, water
/// and (with a band) shops. Its small choices, a moment to change its mind and one lane among equally
/// good ones, come from the run's seed, so different seeds play different runs and the same seed the
/// same run. Call <see cref="BeforeFrame"/> before every frame of the game; it reads
/// the game of the world it was given, whichever world is current.
/// </summary>
public sealed class AutoPlayer
{
    public const int SteeringFinger = 0;
    /// <summary>How long the player looks at a result form (its stars are counted up) before pressing its button.</summary>
    private const float ResultPause = 2f;
    private const float MaxPixelsPerFrame = 24f;

    /// <summary>A new lane further than this from the one steered for is a change of mind, which takes a moment.</summary>
    private const float NoticeDistance = 0.3f;

    /// <summary>The longest a change of mind takes, in frames.</summary>
    private const int MaxReactionFrames = 8;

    /// <summary>The most frames (at 60 a second) a level may take from the first touch; the shipped levels take 40 to 80 s.</summary>
    public const int MaxLevelFrames = 60 * 300;

    private readonly World _world;
    private readonly AutoplayMode _mode;
    private readonly Queue<int> _levels;
    private readonly TrackView _track;
    private readonly List<LevelResult> _results = [];
    private readonly bool _levelsRequested;
    private readonly LevelReporter _reporter;
    private readonly GameRandom _choices;
    private Vector2 _finger;
    private bool _fingerDown;
    private float _resultShownFor;
    private bool _clicking;
    private float _goal;
    private int _reactionLeft = -1;
    private long _touchFrame;

    /// <param name="levels">Level numbers to play in order; empty plays on from the profile's level for ever.</param>
    public AutoPlayer(World world, AutoplayMode mode, IEnumerable<int> levels)
    {
        _world = world;
        _mode = mode;
        _levels = new Queue<int>(levels);
        _levelsRequested = _levels.Count > 0;
        _track = new TrackView(world);
        // Its own draws, from the run's seed: the game's random draws stay the same whatever it decides.
        _choices = new GameRandom(unchecked(world.Random.Seed * 31 + 7));
        _reporter = new LevelReporter(world);
        _reporter.ResultShown += OnResultShown;
        _reporter.LevelFinished += OnLevelFinished;
        // A level's time runs from when the player starts watching (the world may have run long before).
        _touchFrame = world.Time.FrameCount;
        using WorldScope scope = world.Enter();
        if (_levels.Count > 0 && Game.instance is { } game) game.EditorLevel = _levels.Peek();
    }

    /// <summary>Raised once per finished level, after its result button was pressed.</summary>
    public event Action<LevelResult>? LevelFinished;

    /// <summary>True once every requested level has been played, or the player gave up on one (<see cref="GaveUp"/>).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the player gave up: a level that did not end within <see cref="MaxLevelFrames"/>; null while all is well.</summary>
    public string? GaveUp { get; private set; }

    public IReadOnlyList<LevelResult> Results => _results;

    public void BeforeFrame()
    {
        if (IsDone) return;
        using WorldScope scope = _world.Enter();
        Game? game = Game.instance;
        if (_world.Time.FrameCount - _touchFrame > MaxLevelFrames)
        {
            // Content that makes a level endless (a speed of 3.4e38 walks past the end line, a singer that never
            // appears, a result that never comes) must not keep a run going for ever.
            GaveUp = $"Level {game?.CurLevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "1"} did not end within {MaxLevelFrames / 60} s of play; the built-in player gave up.";
            IsDone = true;
            return;
        }
        if (game?.CurrentGame is not NomalGame mode) return;
        _reporter.Observe();

        if (_clicking)
        {
            _world.Input.Release(Pointer.MouseId, _finger);
            _clicking = false;
            return;
        }

        if (_reporter.ResultForm is UGuiForm result)
        {
            OnResultForm(result);
            return;
        }

        MyPlayerEntity? singer = mode.MyPlayer;
        if (singer is null) return;
        if (!game.GameStart)
        {
            if (GameEntry.UI!.HasUIFormBySerialId(mode.HomeViewID) && !_fingerDown) Touch();
            return;
        }
        if (_mode == AutoplayMode.Smart && _fingerDown) Steer(game, singer);
    }

    private void Touch()
    {
        _goal = 0f;
        _reactionLeft = -1;
        _touchFrame = _world.Time.FrameCount;
        _finger = new Vector2(_world.Screen.Width / 2f, _world.Screen.Height * 0.35f);
        _world.Input.Press(SteeringFinger, _finger);
        _fingerDown = true;
    }

    private void Steer(Game game, MyPlayerEntity singer)
    {
        Camera? camera = _world.MainCamera;
        if (camera is null) return;
        float chosen = _track.ChooseLane(game, singer, _goal, _choices);
        if (MathF.Abs(chosen - _goal) > NoticeDistance)
        {
            // A person takes a moment to change their mind: a few frames, different in every run.
            if (_reactionLeft < 0) _reactionLeft = _choices.Range(0, MaxReactionFrames + 1);
            if (_reactionLeft > 0)
            {
                _reactionLeft--;
                chosen = _goal;
            }
            else _reactionLeft = -1;
        }
        _goal = chosen;
        float error = _goal - singer.PositionOnTouch.X;
        if (MathF.Abs(error) < 0.02f) return;

        // How far the steering target moves for one pixel of finger movement, as the camera shows it now.
        Vector3 a = camera.ScreenToWorldPoint(new Vector3(_finger, 20f));
        Vector3 b = camera.ScreenToWorldPoint(new Vector3(_finger + Vector2.UnitX, 20f));
        float worldPerPixel = b.X - a.X;
        if (MathF.Abs(worldPerPixel) < 1e-5f) return;

        float pixels = Math.Clamp(error / worldPerPixel, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        float x = _finger.X + pixels;
        if (x < 8f || x > _world.Screen.Width - 8f)
        {
            // Out of room at the edge of the screen: lift and touch again in the middle.
            _world.Input.Release(SteeringFinger, _finger);
            _fingerDown = false;
            _finger = new Vector2(_world.Screen.Width / 2f, _finger.Y);
            _world.Input.Press(SteeringFinger, _finger);
            _fingerDown = true;
            return;
        }
        _finger = new Vector2(x, _finger.Y);
        _world.Input.Move(SteeringFinger, _finger);
    }

    /// <summary>A level has ended: the next requested level is the one the game loads after the result.</summary>
    private void OnResultShown(LevelResult result)
    {
        _resultShownFor = 0f;
        if (_levels.Count > 0) _levels.Dequeue();
        if (_levels.Count > 0 && Game.instance is { } game) game.EditorLevel = _levels.Peek();
    }

    private void OnResultForm(UGuiForm form)
    {
        if (_fingerDown)
        {
            _world.Input.Release(SteeringFinger, _finger);
            _fingerDown = false;
        }
        _resultShownFor += _world.Time.UnscaledDeltaTime;
        if (_resultShownFor < ResultPause) return;

        SceneObject? button = form.CachedTransform.FindDescendant("NextBtn")?.SceneObject;
        if (button is null) return;
        if (UiLayout.RootCanvasOf(button) is null) return;
        UiRect rect = UiLayout.RectOf(button, _world.Screen);
        _finger = rect.Center * UiLayout.ScaleOf(button, _world.Screen);
        _world.Input.Press(Pointer.MouseId, _finger);
        _clicking = true;
    }

    private void OnLevelFinished(LevelResult done)
    {
        // The next level's time starts now (its first touch restarts it again).
        _touchFrame = _world.Time.FrameCount;
        _results.Add(done);
        LevelFinished?.Invoke(done);
        if (_levelsRequested && _levels.Count == 0) IsDone = true;
    }
}
