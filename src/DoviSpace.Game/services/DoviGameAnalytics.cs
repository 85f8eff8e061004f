/*
 * Passes each level event on to whichever handlers are attached, without knowing the back end.
 * Awake publishes the hub in its world's context and adds the provider; Start then initialises the
 * providers, which find the hub through the static instance and add their handlers to its
 * callbacks. After that, each call raises one callback synchronously, and an event with no handler
 * attached is dropped.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The analytics hub: nine multicast callbacks (start, fail, success with one to three
/// progression strings and a score) that the providers attach to when they are initialised.
/// </summary>
public sealed class DoviGameAnalytics : FrameworkComponent
{
    /// <summary>The hub of the thread's current world; null until it has awoken.</summary>
    public static DoviGameAnalytics? instance => GameContext.Current.Analytics;

    public Action<string, int>? On_LevelStart1;
    public Action<string, string, int>? On_LevelStart2;
    public Action<string, string, string, int>? On_LevelStart3;
    public Action<string, int>? On_LevelFail1;
    public Action<string, string, int>? On_LevelFail2;
    public Action<string, string, string, int>? On_LevelFail3;
    public Action<string, int>? On_LevelSuccess1;
    public Action<string, string, int>? On_LevelSuccess2;
    public Action<string, string, string, int>? On_LevelSuccess3;

    /// <summary>
    /// Start walks this list once, so a provider added after that must be initialised by whoever
    /// adds it.
    /// </summary>
    public List<IGameAnalyticsProvider> AnalyticsProviders = [];

    protected override void Awake()
    {
        base.Awake();
        // This must come before the providers are initialised: they reach the hub through instance
        // and attach nothing while it is null.
        GameContext.Of(World).Analytics = this;
        AnalyticsProviders.Add(new GameAnalyticsProvider());
    }

    protected override void Start()
    {
        foreach (IGameAnalyticsProvider provider in AnalyticsProviders) provider.Initialize(true);
    }

    /// <summary>
    /// The number of strings picks the callback: LevelStart("a", "b", 5) raises On_LevelStart2
    /// only, so a handler on On_LevelStart1 does not hear it.
    /// </summary>
    public void LevelStart(string pro1, int score) => On_LevelStart1?.Invoke(pro1, score);

    public void LevelStart(string pro1, string pro2, int score) => On_LevelStart2?.Invoke(pro1, pro2, score);

    public void LevelStart(string pro1, string pro2, string pro3, int score) => On_LevelStart3?.Invoke(pro1, pro2, pro3, score);

    public void LevelFail(string pro1, int score) => On_LevelFail1?.Invoke(pro1, score);

    public void LevelFail(string pro1, string pro2, int score) => On_LevelFail2?.Invoke(pro1, pro2, score);

    public void LevelFail(string pro1, string pro2, string pro3, int score) => On_LevelFail3?.Invoke(pro1, pro2, pro3, score);

    public void LevelSuccess(string pro1, int score) => On_LevelSuccess1?.Invoke(pro1, score);

    public void LevelSuccess(string pro1, string pro2, int score) => On_LevelSuccess2?.Invoke(pro1, pro2, score);

    public void LevelSuccess(string pro1, string pro2, string pro3, int score) => On_LevelSuccess3?.Invoke(pro1, pro2, pro3, score);
}
