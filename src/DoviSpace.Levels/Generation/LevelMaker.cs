using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>
/// Makes generated levels that are fit to offer: each plan is written as a scene, checked by the
/// validator and proven by play (<see cref="LevelProver"/>); a level that fails any of it is made
/// again from the next seed, and every try that failed is told to the log.
/// </summary>
public sealed class LevelMaker
{
    /// <summary>Seeds tried for one level before giving up; generated levels rarely need a second.</summary>
    public const int MaxTries = 25;

    private readonly ContentRoot _content;
    private readonly LevelValidator _validator;
    private readonly Action<string> _log;

    /// <param name="log">Hears every failed try: its seed and why it was refused.</param>
    public LevelMaker(ContentRoot content, Action<string>? log = null)
    {
        _content = content;
        _log = log ?? (_ => { });
        var faults = new List<LevelFault>();
        LevelRules rules = GameContentChecks.ReadAllRules(content, faults);
        if (faults.Count > 0) throw new ContentFormatException($"Levels can not be generated from this content: {faults[0]}");
        _validator = new LevelValidator(content, rules);
    }

    /// <summary>The scene's name in messages.</summary>
    public static string NameOf(int seed, int difficulty) => $"generated level (seed {seed}, difficulty {difficulty})";

    /// <summary>The first level from <paramref name="seed"/> on that the validator accepts and play proves, proven in new game worlds.</summary>
    public GeneratedLevel Make(int seed, int difficulty)
    {
        using var prover = new LevelProver(_content, seed);
        return Make(seed, difficulty, prover, sideBySide: true);
    }

    /// <summary>The same, proven in the worlds of <paramref name="prover"/>.</summary>
    public GeneratedLevel Make(int seed, int difficulty, LevelProver prover, bool sideBySide = false)
    {
        for (int attempt = 0; attempt < MaxTries; attempt++)
        {
            int trySeed = unchecked(seed + attempt);
            string name = NameOf(trySeed, difficulty);
            LevelPlan plan = LevelGenerator.Plan(trySeed, difficulty);
            string text = LevelSceneWriter.Text(plan);
            IReadOnlyList<LevelFault> faults = _validator.ValidateText(name, text);
            if (faults.Count > 0)
            {
                _log($"The {name} was refused: {string.Join("; ", faults)}; trying the next seed.");
                continue;
            }
            LevelProof proof = prover.Prove(name, text, sideBySide);
            if (proof.Failure is string failure)
            {
                _log($"The {name} was refused: {failure}; trying the next seed.");
                continue;
            }
            return new GeneratedLevel(seed, trySeed, difficulty, attempt + 1, plan, text, proof);
        }
        throw new LevelGenerationException($"No playable level could be made at difficulty {difficulty} from the seeds {seed} to {unchecked(seed + MaxTries - 1)}.");
    }
}

/// <summary>A generated level fit to offer: asked for with <see cref="Seed"/>, made from <see cref="MadeFromSeed"/> after <see cref="Tries"/> tries.</summary>
public sealed record GeneratedLevel(int Seed, int MadeFromSeed, int Difficulty, int Tries, LevelPlan Plan, string SceneText, LevelProof Proof)
{
    public string Name => LevelMaker.NameOf(MadeFromSeed, Difficulty);
}

/// <summary>No seed in reach gave a level that could be offered.</summary>
public sealed class LevelGenerationException(string message) : Exception(message);
