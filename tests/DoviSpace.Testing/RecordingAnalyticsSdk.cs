using DoviSpace.Platform.Sdk;

namespace DoviSpace.Testing;

/// <summary>An analytics SDK that only remembers what it was told: for tests.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    private readonly List<ProgressionRecord> _records = [];

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializedCount { get; private set; }

    /// <summary>The progression events in the order they arrived.</summary>
    public IReadOnlyList<ProgressionRecord> Records => _records;

    public void Initialize() => InitializedCount++;

    public void AddProgressionEvent(ProgressionStatus status, string progression01, int score) =>
        _records.Add(new ProgressionRecord(status, [progression01], score));

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        _records.Add(new ProgressionRecord(status, [progression01, progression02], score));

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03, int score) =>
        _records.Add(new ProgressionRecord(status, [progression01, progression02, progression03], score));
}
