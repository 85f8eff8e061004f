namespace DoviSpace.Platform.Sdk;

/// <summary>A bound native class. Calls are fire-and-forget; arguments keep their .NET types (long, int, long[], string).</summary>
public interface INativeClass
{
    string ClassName { get; }

    void CallStatic(string methodName, params object[] args);
}
