using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Sdk;

namespace DoviSpace.Desktop.Bridges;

/// <summary>The desktop has no social platform: starting it only logs, and it reports itself initialised and logged out.</summary>
public sealed class DesktopSocialSdk(GameLog log) : ISocialSdk
{
    public bool IsLoggedIn => false;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        IsInitialized = true;
        log.Info("Social platform: the desktop build has none; starting it is a no-op.");
        onInitComplete();
    }
}
