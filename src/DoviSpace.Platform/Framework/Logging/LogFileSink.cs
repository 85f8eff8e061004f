using System.Globalization;
using System.Text;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// Appends every log line ("yyyy-MM-dd HH:mm:ss.fff [Level] message", local time) to
/// <c>&lt;DataDirectory&gt;/logs/dovispace.log</c>. Once the file holds <see cref="MaxFileBytes"/>, at
/// start or while the game runs, it is moved to "dovispace.log.1" (replacing the older one) and a new
/// file begins. Attach with <c>log.AddSink(sink.Write)</c>.
/// A log file that cannot be written is not fatal: the sink says so once on the error output and stops.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const long MaxFileBytes = FileRotation.DefaultMaxBytes;

    private readonly TimeProvider _clock;
    private readonly long _maxFileBytes;
    private readonly TextWriter _errorOutput;
    private StreamWriter? _writer;
    private bool _reported;

    public LogFileSink(string dataDirectory, TimeProvider? clock = null, TextWriter? errorOutput = null, long maxFileBytes = MaxFileBytes)
    {
        _clock = clock ?? TimeProvider.System;
        _errorOutput = errorOutput ?? Console.Error;
        _maxFileBytes = maxFileBytes;
        FilePath = Path.Combine(dataDirectory, "logs", "dovispace.log");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            Open();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Report(exception);
        }
    }

    public string FilePath { get; }

    public void Write(LogEntry entry)
    {
        if (_writer is null) return;
        try
        {
            Span<char> stamp = stackalloc char[32];
            _clock.GetLocalNow().TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            _writer.Write(stamp[..length]);
            _writer.Write(" [");
            _writer.Write(LogLevelNames.Of(entry.Level));
            _writer.Write("] ");
            _writer.WriteLine(entry.Message);
            _writer.Flush();
            if (_writer.BaseStream.Position >= _maxFileBytes)
            {
                Close();
                Open();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Report(exception);
            Close();
        }
    }

    public void Dispose() => Close();

    private void Open()
    {
        if (FileRotation.MoveAsideIfNotAFile(FilePath) is string moved) _errorOutput.WriteLine(moved);
        FileRotation.RotateIfFull(FilePath, _maxFileBytes);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void Close()
    {
        StreamWriter? writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The failure was reported when the write failed.
        }
    }

    private void Report(Exception exception)
    {
        if (_reported) return;
        _reported = true;
        _errorOutput.WriteLine($"The log file '{FilePath}' cannot be written ({exception.Message}); logging goes on without it.");
    }
}
