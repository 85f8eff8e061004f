using DoviSpace.Platform.Sdk;

namespace DoviSpace.Testing;

/// <summary>A native bridge whose classes only record their calls, all into one list in call order.</summary>
public sealed class RecordingNativeBridge : INativeBridge
{
    private readonly List<NativeCall> _calls = [];
    private readonly List<string> _boundClasses = [];

    public IReadOnlyList<NativeCall> Calls => _calls;

    /// <summary>The class names asked for, in order.</summary>
    public IReadOnlyList<string> BoundClasses => _boundClasses;

    public INativeClass? BindClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        _boundClasses.Add(className);
        return new RecordingNativeClass(className, _calls);
    }
}
