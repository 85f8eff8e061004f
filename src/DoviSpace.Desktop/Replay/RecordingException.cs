namespace DoviSpace.Desktop.Replay;

/// <summary>A recording that cannot be read or cannot be replayed here; the message names the file and why.</summary>
public sealed class RecordingException(string message) : Exception(message);
