using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// Writes log lines ("[Level] message") at or above <see cref="MinimumLevel"/> to the console's
/// error output, which leaves the standard output to what scripts read (report and benchmark lines).
/// Attach with <c>log.AddSink(sink.Write)</c>.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info, TextWriter? output = null)
{
    private readonly TextWriter _output = output ?? Console.Error;

    public LogLevel MinimumLevel { get; set; } = minimumLevel;

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        _output.Write('[');
        _output.Write(LogLevelNames.Of(entry.Level));
        _output.Write("] ");
        _output.WriteLine(entry.Message);
    }
}
