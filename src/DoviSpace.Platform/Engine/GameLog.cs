using System.Globalization;

namespace DoviSpace.Platform.Engine;

/// <summary>
/// The log of one game: every line is kept in memory (the newest <see cref="Capacity"/>) and
/// handed to the attached sinks (console, log file, test recorders).
/// </summary>
public sealed class GameLog
{
    public const int Capacity = 20_000;

    private readonly Queue<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = [];

    /// <summary>Frame number written with each line; set by the frame loop.</summary>
    public long Frame { get; set; }

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Debug(string format, params object?[] args) => Write(LogLevel.Debug, Format(format, args));

    public void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));

    public void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));

    public void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    /// <summary>An exception thrown by a callback, reported where it was caught; the game goes on.</summary>
    public void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"Exception in {where}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        if (_entries.Count == Capacity) _entries.Dequeue();
        _entries.Enqueue(entry);
        foreach (Action<LogEntry> sink in _sinks) sink(entry);
    }

    /// <summary>Formats with {0}-style placeholders; a format that does not fit its arguments is kept as it is.</summary>
    public static string Format(string format, object?[] args)
    {
        if (args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(", ", args);
        }
    }
}
