namespace DoviSpace.Platform.Framework;

/// <summary>A misuse of the framework (a duplicate handler, a form group that does not exist, …).</summary>
public sealed class FrameworkException(string message) : Exception(message);
