using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>Fixed level names for log lines, so writing a line does not format the enum.</summary>
internal static class LogLevelNames
{
    public static string Of(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        LogLevel.Fatal => "Fatal",
        _ => "Unknown",
    };
}
