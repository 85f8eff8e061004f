using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// Reports the end of a load on the event bus. A failure that nobody listens for is written to
/// the log instead, so that no failed load goes unnoticed; every failure is also the world's
/// <see cref="ContentFailure"/>.
/// </summary>
internal static class LoadEvents
{
    public static void Success(FrameworkComponent sender, GameEventArgs e)
    {
        EventComponent? events = FrameworkHub.Of(sender.World).Get<EventComponent>();
        if (events is null)
        {
            sender.World.Log.Warning($"{sender.GetType().Name}: there is no event bus to report a finished load ({e.GetType().Name}).");
            return;
        }
        events.Fire(sender, e);
    }

    public static void Failure(FrameworkComponent sender, GameEventArgs e, string errorMessage)
    {
        ContentFailure.Report(sender.World, errorMessage);
        EventComponent? events = FrameworkHub.Of(sender.World).Get<EventComponent>();
        if (events is null || events.Count(e.Id) == 0) sender.World.Log.Write(LogLevel.Warning, errorMessage);
        events?.Fire(sender, e);
    }
}
