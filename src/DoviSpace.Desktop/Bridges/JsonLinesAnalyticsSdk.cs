using System.Text.Json;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Sdk;

namespace DoviSpace.Desktop.Bridges;

/// <summary>
/// The desktop's analytics back end: every progression event becomes one JSON line in a file of
/// the data folder. A file that has reached <paramref name="maxFileBytes"/> becomes "&lt;file&gt;.1"
/// (replacing the older one) before the next line.
/// </summary>
public sealed class JsonLinesAnalyticsSdk(string filePath, TimeProvider? clock = null, long maxFileBytes = FileRotation.DefaultMaxBytes) : IAnalyticsSdk
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private bool _reportedFailure;

    public string FilePath { get; } = filePath;

    public void Initialize() => Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

    public void AddProgressionEvent(ProgressionStatus status, string progression01, int score) => Write(status, [progression01], score);

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        Write(status, [progression01, progression02], score);

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03, int score) =>
        Write(status, [progression01, progression02, progression03], score);

    private void Write(ProgressionStatus status, string[] progressions, int score)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("status", status.ToString().ToLowerInvariant());
            json.WriteStartArray("progression");
            foreach (string progression in progressions) json.WriteStringValue(progression);
            json.WriteEndArray();
            json.WriteNumber("score", score);
            json.WriteEndObject();
        }
        try
        {
            if (FileRotation.MoveAsideIfNotAFile(FilePath) is string moved) Console.Error.WriteLine(moved);
            FileRotation.RotateIfFull(FilePath, maxFileBytes);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
            file.WriteByte((byte)'\n');
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            Console.Error.WriteLine($"Analytics events can not be written to '{FilePath}': {exception.Message}");
        }
    }
}
