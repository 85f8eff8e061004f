using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Levels;

/// <summary>
/// Starts what --level FILE, --daily and --tour play in a booted game. A level file is checked
/// first: headless, its faults end the run with the content-error code; the window shows them
/// instead.
/// </summary>
public sealed class OwnLevelStart : IDisposable
{
    private OwnLevelStart(IStage? stage) => Stage = stage;

    /// <summary>The daily stage or the tour; null for a level file.</summary>
    public IStage? Stage { get; }

    /// <summary>What the options ask for, started in the session; null when they ask for none of it.</summary>
    /// <exception cref="ContentFormatException">The level file can not be read or breaks a rule, or no level could be generated.</exception>
    public static OwnLevelStart? Attach(CommandLineOptions options, GameSession session, bool watchFile)
    {
        if (!options.PlaysOwnLevel) return null;
        World world = session.World;
        ContentRoot content = session.Options.Content;
        if (options.LevelFile is string file)
        {
            world.Services.Set(OwnLevelTitle.ForFile(file));
            if (!watchFile)
            {
                IReadOnlyList<LevelFault> faults = Check(content, file, out string text);
                if (faults.Count > 0) throw new ContentFormatException(string.Join(Environment.NewLine, faults));
                OwnLevel.Play(world, file, () => text);
            }
            return new OwnLevelStart(null);
        }
        SettingComponent settings = FrameworkHub.Of(world).Get<SettingComponent>()!;
        Action<string> log = message => world.Log.Info(message);
        try
        {
            IStage stage = options.Daily
                ? DailyStage.Make(content, options.DailyDate ?? DailyStage.Today(DateTime.UtcNow), settings, log)
                : new EndlessTour(content, options.Seed, settings, endsOnLoss: options.Autoplay is not null, log);
            StageRunner.Play(world, stage);
            return new OwnLevelStart(stage);
        }
        catch (LevelGenerationException exception)
        {
            throw new ContentFormatException(exception.Message);
        }
    }

    /// <summary>The faults of a level file against the content's rules (one when it can not be read), with its text.</summary>
    public static IReadOnlyList<LevelFault> Check(ContentRoot content, string file, out string text)
    {
        if (LevelCommands.ReadScene(file, out text) is LevelFault unreadable) return [unreadable];
        var faults = new List<LevelFault>();
        LevelRules rules = GameContentChecks.ReadAllRules(content, faults);
        faults.AddRange(new LevelValidator(content, rules).ValidateText(file, text));
        return faults;
    }

    public void Dispose() => (Stage as IDisposable)?.Dispose();
}
