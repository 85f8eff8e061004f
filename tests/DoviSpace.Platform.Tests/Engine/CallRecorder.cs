namespace DoviSpace.Platform.Tests;

/// <summary>Collects calls as short strings so a test can check which happened, in which order.</summary>
public sealed class CallRecorder
{
    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public void Add(string call) => _calls.Add(call);

    /// <summary>Returns the calls recorded so far and starts a fresh list.</summary>
    public string[] Take()
    {
        string[] calls = [.. _calls];
        _calls.Clear();
        return calls;
    }

    public override string ToString() => string.Join(", ", _calls);
}
