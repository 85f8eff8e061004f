namespace DoviSpace.Platform.Framework;

/// <summary>A content file that cannot be understood; the message names the file and, where it can, the line or object.</summary>
public sealed class ContentFormatException(string message) : Exception(message);
