using System.Collections.Immutable;
using DoviSpace.Autoplay;
using DoviSpace.Desktop.Replay;

namespace DoviSpace.Desktop;

/// <summary>
/// How the executable ends (scripts and tests rely on these). Each of our own failures has its own
/// code; <see cref="Table"/> is what --help prints and what the README's "Exit codes" table must say.
/// A new code is a constant and a row here (never reuse a number for a second meaning).
/// </summary>
public static class ExitCodes
{
    public const int Clean = 0;

    /// <summary>A picture the run was asked to write (--screenshot, --icon) could not be taken or saved.</summary>
    public const int PictureFailed = 1;

    /// <summary>Options that are wrong or contradict each other.</summary>
    public const int Refused = 2;

    /// <summary>The game could not start: no content folder, a start scene that cannot be read, no display.</summary>
    public const int CannotStart = 3;

    /// <summary>Content failed to load while the game ran, or the configuration a level range is checked against could not be read.</summary>
    public const int ContentError = 4;

    /// <summary>The built-in player gave up on a level that did not end.</summary>
    public const int GaveUp = 5;

    /// <summary>The --screenshot moment was not reached.</summary>
    public const int MomentNotReached = 6;

    /// <summary>The --bench level did not load.</summary>
    public const int BenchNotLoaded = 7;

    /// <summary>The run ended, but a file it had to write (the settings and profile, the --record file) could not be written.</summary>
    public const int SaveFailed = 8;

    /// <summary>An unexpected error; the run's recording is kept.</summary>
    public const int UnexpectedError = 70;

    public static readonly ImmutableArray<(int Code, string Meaning)> Table =
    [
        (Clean, "a clean run"),
        (PictureFailed, "a picture asked for (`--screenshot`, `--icon`) could not be taken or saved"),
        (Refused, "options refused (a mistake, options that contradict each other, `--levels` past the last level)"),
        (CannotStart, "the game could not start (no content folder, an unreadable start scene, no display)"),
        (ContentError, "content failed to load while the game ran (a level scene, template, table, dictionary, font, or the configuration that `--levels` reads first), `--validate` found faults, or `--level` names a scene that breaks a rule (headless): the message names the file and the fault, and a person playing in the window first sees it on an error screen with a Quit button"),
        (GaveUp, "the built-in player gave up on a level (one that did not end within 300 s of play)"),
        (MomentNotReached, "the `--screenshot` moment was not reached within its time"),
        (BenchNotLoaded, "the `--bench` level did not load"),
        (SaveFailed, "the run ended, but a save failed (the settings and profile, or the `--record` file: a full disk, a read-only folder); the message names the file, and what was saved before is kept"),
        (UnexpectedError, "an unexpected error (the run's recording is kept and named)"),
    ];

    /// <summary>The table as --help prints it.</summary>
    public static string Describe() =>
        "Exit codes:" + Environment.NewLine + string.Join(Environment.NewLine, Table.Select(row => $"  {row.Code,3}  {row.Meaning.Replace("`", "", StringComparison.Ordinal)}"));

    /// <summary>Clean, or, when the built-in player gave up on a level, says so and fails.</summary>
    public static int PlayerGaveUp(AutoPlayer? player)
    {
        if (player?.GaveUp is not string reason) return Clean;
        Console.Error.WriteLine($"DoviSpace stopped: {reason}");
        return GaveUp;
    }

    /// <summary>
    /// How a run that played to its end exits: the built-in player that gave up says so first; then a
    /// run whose saves failed says how often and why, so a script never takes it for a clean run.
    /// </summary>
    public static int Ended(AutoPlayer? player, SaveFailures saves)
    {
        int code = PlayerGaveUp(player);
        if (code != Clean) return code;
        if (saves.Describe() is not string failure) return Clean;
        Console.Error.WriteLine($"DoviSpace ended, but {failure}");
        return SaveFailed;
    }

    /// <summary>Tells why the game could not start and gives the exit code.</summary>
    public static int CannotStartWith(string reason)
    {
        Console.Error.WriteLine($"DoviSpace can not start: {reason}");
        return CannotStart;
    }

    /// <summary>Tells why the game stopped on its content and gives the exit code.</summary>
    public static int StopOnContent(string failure)
    {
        Console.Error.WriteLine($"DoviSpace can not go on: {failure}");
        return ContentError;
    }
}
