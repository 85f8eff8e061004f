using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>The game's log: the log of the thread's current world, at debug, information, warning and error level.</summary>
public static class Log
{
    private static GameLog Sink => World.Current.Log;

    public static void Debug(string format, params object?[] args) => Sink.Debug(format, args);

    public static void Info(string format, params object?[] args) => Sink.Info(format, args);

    public static void Warning(string format, params object?[] args) => Sink.Warning(format, args);

    public static void Error(string format, params object?[] args) => Sink.Error(format, args);
}
