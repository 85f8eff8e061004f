namespace DoviSpace;

/// <summary>An analytics back end that attaches its handlers to the hub's callbacks when initialised.</summary>
public interface IGameAnalyticsProvider
{
    void Initialize(bool consent);
}
