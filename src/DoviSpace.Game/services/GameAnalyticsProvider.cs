/*
 * Translates the hub's callbacks into progression events of the analytics SDK. Initialize starts
 * the SDK and attaches one handler to each callback; from then on a handler forwards its strings
 * and score unchanged, adding only the status. No reference is kept: hub and SDK are looked up
 * again at each use, and an event is dropped when either is missing.
 */
using DoviSpace.Platform.Sdk;

namespace DoviSpace;

/// <summary>Forwards every progression event of the hub to the analytics SDK.</summary>
public sealed class GameAnalyticsProvider : IGameAnalyticsProvider
{
    private static IAnalyticsSdk? Sdk => DoviGameAnalytics.instance?.World.Services.Find<IAnalyticsSdk>();

    public void Initialize(bool consent)
    {
        // The SDK is started before the handlers are attached, so no event forwarded from the hub
        // can reach it earlier.
        Sdk?.Initialize();
        DoviGameAnalytics? hub = DoviGameAnalytics.instance;
        if (hub is null) return;
        // Handlers are added, not replaced, so a second Initialize on the same hub would send each
        // event twice.
        hub.On_LevelStart1 += OnLevelStart1;
        hub.On_LevelStart2 += OnLevelStart2;
        hub.On_LevelStart3 += OnLevelStart3;
        hub.On_LevelFail1 += OnLevelFail1;
        hub.On_LevelFail2 += OnLevelFail2;
        hub.On_LevelFail3 += OnLevelFail3;
        hub.On_LevelSuccess1 += OnLevelSuccess1;
        hub.On_LevelSuccess2 += OnLevelSuccess2;
        hub.On_LevelSuccess3 += OnLevelSuccess3;
    }

    public void OnLevelStart1(string pro1, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Start, pro1, score);

    public void OnLevelStart2(string pro1, string pro2, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Start, pro1, pro2, score);

    public void OnLevelStart3(string pro1, string pro2, string pro3, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Start, pro1, pro2, pro3, score);

    public void OnLevelFail1(string pro1, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Fail, pro1, score);

    public void OnLevelFail2(string pro1, string pro2, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Fail, pro1, pro2, score);

    public void OnLevelFail3(string pro1, string pro2, string pro3, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Fail, pro1, pro2, pro3, score);

    /// <summary>
    /// A success on the hub is reported under the SDK's status Complete.
    /// </summary>
    public void OnLevelSuccess1(string pro1, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Complete, pro1, score);

    public void OnLevelSuccess2(string pro1, string pro2, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Complete, pro1, pro2, score);

    public void OnLevelSuccess3(string pro1, string pro2, string pro3, int score) => Sdk?.AddProgressionEvent(ProgressionStatus.Complete, pro1, pro2, pro3, score);
}
