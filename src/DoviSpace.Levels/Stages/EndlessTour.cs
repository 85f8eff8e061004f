using System.Globalization;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>
/// Generated levels one after the other, harder every few levels; the levels cleared in a row are
/// the score, and the best score is kept in the settings. A lost level ends the tour: the next
/// attempt starts a new one (a run that plays by itself stops there). The next level is made and
/// proven while the current one is played.
/// </summary>
public sealed class EndlessTour : IStage, IDisposable
{
    public const string BestKey = "Setting.Tour.Best";

    /// <summary>Levels at each difficulty before the next.</summary>
    public const int LevelsPerDifficulty = 3;

    private readonly LevelMaker _maker;
    private readonly LevelProver _prover;
    private readonly SettingComponent _settings;
    private readonly int _seed;
    private readonly bool _endsOnLoss;
    private int _tour;
    private Task<GeneratedLevel> _next;

    /// <param name="endsOnLoss">True for a run that plays by itself: a loss ends it instead of starting a new tour.</param>
    public EndlessTour(ContentRoot content, int seed, SettingComponent settings, bool endsOnLoss, Action<string>? log = null)
    {
        _maker = new LevelMaker(content, log);
        _prover = new LevelProver(content, seed);
        _settings = settings;
        _seed = seed;
        _endsOnLoss = endsOnLoss;
        Current = Make(0);
        _next = Task.Run(() => Make(1));
    }

    /// <summary>The level being played: level <see cref="Cleared"/> of this tour, counted from 0.</summary>
    public GeneratedLevel Current { get; private set; }

    public int Cleared { get; private set; }

    public int Best => _settings.GetInt(BestKey, 0);

    public bool IsOver { get; private set; }

    public string Name => $"tour level {Cleared + 1} ({Current.Name})";

    public string SceneText => Current.SceneText;

    public static int DifficultyOf(int index) => Math.Min(LevelGenerator.HardestDifficulty, LevelGenerator.EasiestDifficulty + index / LevelsPerDifficulty);

    /// <summary>Each level of a tour has a seed of its own, far from its neighbours' retries.</summary>
    public static int SeedOf(int tourSeed, int index) => unchecked(tourSeed * 7919 + index * LevelMaker.MaxTries * 4 + 1);

    /// <summary>The seed of the tours after the first, which are new tours.</summary>
    private int TourSeed => unchecked(_seed + _tour * 104729);

    public void Finished(AttemptResult result)
    {
        if (result.Success)
        {
            Cleared++;
            if (Cleared > Best)
            {
                _settings.SetInt(BestKey, Cleared);
                _settings.Save();
            }
            Current = _next.Result;
            int index = Cleared + 1;
            _next = Task.Run(() => Make(index));
            return;
        }
        if (_endsOnLoss)
        {
            IsOver = true;
            return;
        }
        // A new tour, with levels of its own, from its first level.
        _tour++;
        Cleared = 0;
        Current = Make(0);
        _next = Task.Run(() => Make(1));
    }

    public string ReportLine() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"stage\":\"tour\",\"seed\":{_seed},\"cleared\":{Cleared},\"best\":{Best},\"difficulty\":{Current.Difficulty}}}");

    // One maker at a time: the prover's worlds are for one thread.
    private GeneratedLevel Make(int index)
    {
        int seed = SeedOf(TourSeed, index);
        lock (_prover) return _maker.Make(seed, DifficultyOf(index), _prover);
    }

    public void Dispose()
    {
        try
        {
            _next.Wait();
        }
        catch (AggregateException)
        {
            // The level being made is not wanted any more.
        }
        _prover.Dispose();
    }
}
