using DoviSpace.Autoplay;
using DoviSpace.Platform.Content;

namespace DoviSpace.Levels;

/// <summary>
/// Proves levels by play: the built-in player must win each and a run that never steers must lose
/// it, each in a headless game world of its own (kept for the next proof). Use one prover from one
/// thread at a time; provers on several threads prove side by side.
/// </summary>
public sealed class LevelProver(ContentRoot content, int seed) : IDisposable
{
    private readonly ProvingWorld _smart = new(content, AutoplayMode.Smart, seed);
    private readonly ProvingWorld _idle = new(content, AutoplayMode.Idle, seed);

    /// <param name="sideBySide">Plays the two runs on two threads at once (for a single level; many provers at once need not).</param>
    public LevelProof Prove(string fileName, string sceneText, bool sideBySide = false)
    {
        PlayOutcome smart = default, idle = default;
        if (sideBySide)
        {
            Parallel.Invoke(() => smart = _smart.Play(fileName, sceneText), () => idle = _idle.Play(fileName, sceneText));
        }
        else
        {
            smart = _smart.Play(fileName, sceneText);
            idle = _idle.Play(fileName, sceneText);
        }
        return new LevelProof(smart.Result, idle.Result, smart.Problem ?? idle.Problem);
    }

    public void Dispose()
    {
        _smart.Dispose();
        _idle.Dispose();
    }
}

/// <summary>The two runs of a proof.</summary>
public sealed record LevelProof(LevelResult? Smart, LevelResult? Idle, string? Problem)
{
    public bool Holds => Failure is null;

    /// <summary>Why the level is not proven; null when it is.</summary>
    public string? Failure =>
        Problem ?? (Smart is { Success: false } ? $"the built-in player lost it ({Smart.RightCount} right boards, appeal {Smart.Fascination})"
        : Idle is { Success: true } ? $"a run that never steers won it ({Idle.RightCount} right boards, appeal {Idle.Fascination})" : null);
}
