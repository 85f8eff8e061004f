using DoviSpace.Autoplay;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Levels;

/// <summary>
/// A whole game, headless, in a world of its own, in which the built-in player proves levels one
/// after the other as a person plays them: each attempt ends at its result form, whose button the
/// next attempt presses first; the game then loads the next level's scene. Booting a game costs more
/// than playing a level, so a world is kept for many proofs. Use it from one thread at a time.
/// </summary>
public sealed class ProvingWorld(ContentRoot content, AutoplayMode mode, int seed) : IDisposable
{
    private const float Step = 1f / 60f;

    /// <summary>Frames an attempt may take from its start to its result form; a level that takes longer does not end.</summary>
    private const int MaxFrames = AutoPlayer.MaxLevelFrames + 60 * 30;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dovispace-proof-" + Guid.NewGuid().ToString("N"));
    private GameSession? _session;
    private AutoPlayer? _previous;
    private string _name = "";
    private string _text = "";

    /// <summary>One attempt at the level by the built-in player: its result, or why it has none.</summary>
    public PlayOutcome Play(string fileName, string sceneText)
    {
        _name = fileName;
        _text = sceneText;
        GameSession session = _session ??= Boot();
        using WorldScope scope = session.World.Enter();
        ContentFailure failure = ContentFailure.Of(session.World);
        // The last attempt's result form is left as a person leaves it: by its button.
        for (int frame = 0; _previous is { IsDone: false } && frame < MaxFrames; frame++)
        {
            _previous.BeforeFrame();
            session.Tick(Step);
        }
        var player = new AutoPlayer(session.World, mode, [Game.OwnLevelNumber]);
        _previous = player;
        // The result is known once its form shows.
        var reporter = new LevelReporter(session.World);
        LevelResult? result = null;
        reporter.ResultShown += shown => result = shown;
        for (int frame = 0; frame < MaxFrames && result is null && !player.IsDone; frame++)
        {
            player.BeforeFrame();
            session.Tick(Step);
            reporter.Observe();
            if (failure.Message is string message) return Broken(message);
        }
        if (player.GaveUp is string reason) return Broken(reason);
        return result is null ? Broken($"the {mode} run did not finish the level within {MaxFrames} frames") : new PlayOutcome(result, null);
    }

    /// <summary>A world whose attempt went wrong is not used again.</summary>
    private PlayOutcome Broken(string problem)
    {
        Dispose();
        return new PlayOutcome(null, problem);
    }

    private GameSession Boot()
    {
        GameSession session = GameSession.Boot(new SessionOptions
        {
            Content = content,
            DataDirectory = _data,
            Seed = seed,
            Headless = true,
            Assemblies = [GameAssembly.Assembly],
            LogToFile = false,
        });
        OwnLevel.Play(session.World, "", () => _text, () => _name);
        return session;
    }

    public void Dispose()
    {
        _session?.Dispose();
        _session = null;
        _previous = null;
        try
        {
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is no reason to doubt a proof.
        }
    }
}

/// <summary>How one proving attempt ended: its result, or why it has none.</summary>
public readonly record struct PlayOutcome(LevelResult? Result, string? Problem);
