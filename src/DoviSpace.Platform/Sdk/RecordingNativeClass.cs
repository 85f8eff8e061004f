namespace DoviSpace.Platform.Sdk;

/// <summary>A bound class of the recording bridge.</summary>
internal sealed class RecordingNativeClass(string className, List<NativeCall> calls) : INativeClass
{
    public string ClassName { get; } = className;

    public void CallStatic(string methodName, params object[] args) => calls.Add(new NativeCall(ClassName, methodName, [.. args]));
}
