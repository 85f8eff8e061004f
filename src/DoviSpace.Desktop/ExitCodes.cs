using DoviSpace.Autoplay;

namespace DoviSpace.Desktop;

/// <summary>How the executable ends (scripts and tests rely on these).</summary>
public static class ExitCodes
{
    public const int Clean = 0;

    /// <summary>A screenshot that could not be taken, a moment that was not reached, a level the built-in player could not finish.</summary>
    public const int Failed = 1;

    /// <summary>Options that are wrong or contradict each other.</summary>
    public const int Refused = 2;

    /// <summary>The game could not start: no content folder, a start scene that cannot be read, no display.</summary>
    public const int CannotStart = 3;

    /// <summary>Content failed to load while the game ran, or the configuration a level range is checked against could not be read.</summary>
    public const int ContentError = 4;

    /// <summary>Clean, or, when the built-in player gave up on a level, says so and fails.</summary>
    public static int PlayerGaveUp(AutoPlayer? player)
    {
        if (player?.GaveUp is not string reason) return Clean;
        Console.Error.WriteLine($"DoviSpace stopped: {reason}");
        return Failed;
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
