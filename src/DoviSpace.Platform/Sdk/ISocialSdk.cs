namespace DoviSpace.Platform.Sdk;

/// <summary>The social-platform SDK. Its callbacks arrive on the main thread.</summary>
public interface ISocialSdk
{
    /// <summary>
    /// Starts the SDK. <paramref name="onInitComplete"/> runs when it is ready; <paramref name="onHideUnity"/>
    /// runs whenever the SDK covers (false) or uncovers (true) the game.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    bool IsLoggedIn { get; }

    bool IsInitialized { get; }
}
