using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The first piece of content that failed to load while the game runs: a scene, a template, a
/// table, the configuration, a dictionary or a font. The game cannot go on without it, and
/// whatever asked for it would wait for ever, so the hosts stop on it: a headless run ends with
/// the message and a non-zero exit code, the window shows it on an error screen.
/// </summary>
public sealed class ContentFailure
{
    public const string LogPrefix = "The game can not go on: ";

    /// <summary>What failed and why (the file and what is wrong with it); null while all is well.</summary>
    public string? Message { get; private set; }

    public bool HasFailed => Message is not null;

    public static ContentFailure Of(World world)
    {
        ContentFailure? failure = world.Services.Find<ContentFailure>();
        if (failure is null)
        {
            failure = new ContentFailure();
            world.Services.Set(failure);
        }
        return failure;
    }

    /// <summary>Records a failed load; the first one is kept and logged as an error.</summary>
    public static void Report(World world, string message)
    {
        ContentFailure failure = Of(world);
        if (failure.HasFailed) return;
        failure.Message = message;
        world.Log.Error(LogPrefix + message);
    }
}
