using DoviSpace.Platform.Sdk;

namespace DoviSpace.Testing;

/// <summary>A bound class of the recording bridge. Array arguments are copied, as a real call would send them then.</summary>
internal sealed class RecordingNativeClass(string className, List<NativeCall> calls) : INativeClass
{
    public string ClassName { get; } = className;

    public void CallStatic(string methodName, params object[] args)
    {
        object[] sent = new object[args.Length];
        for (int i = 0; i < args.Length; i++) sent[i] = args[i] is Array array ? array.Clone() : args[i];
        calls.Add(new NativeCall(ClassName, methodName, sent));
    }
}
