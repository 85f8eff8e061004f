using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// Writes log lines ("[Level] message") at or above <see cref="MinimumLevel"/> to the console:
/// warnings and worse to the error output, the rest to the standard output. Attach with <c>log.AddSink(sink.Write)</c>.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info, TextWriter? output = null, TextWriter? errorOutput = null)
{
    private readonly TextWriter _output = output ?? Console.Out;
    private readonly TextWriter _errorOutput = errorOutput ?? Console.Error;

    public LogLevel MinimumLevel { get; set; } = minimumLevel;

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        TextWriter writer = entry.Level >= LogLevel.Warning ? _errorOutput : _output;
        writer.Write('[');
        writer.Write(LogLevelNames.Of(entry.Level));
        writer.Write("] ");
        writer.WriteLine(entry.Message);
    }
}
