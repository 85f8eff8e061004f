namespace DoviSpace.Platform.Sdk;

/// <summary>The analytics back end: initialised once, then told of progression events (main thread).</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void AddProgressionEvent(ProgressionStatus status, string progression01, int score);

    void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score);

    void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03, int score);
}
