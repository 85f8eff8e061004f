using DoviSpace.Platform.Sdk;

namespace DoviSpace.Testing;

/// <summary>A social SDK that initialises at once and lets a test cover or uncover the game.</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    private Action<bool>? _onHideUnity;

    public bool IsLoggedIn { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many times <see cref="Init"/> was called.</summary>
    public int InitCount { get; private set; }

    /// <summary>Marks the SDK initialised and calls <paramref name="onInitComplete"/> inside this call.</summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        InitCount++;
        IsInitialized = true;
        _onHideUnity = onHideUnity;
        onInitComplete();
    }

    /// <summary>Acts as if the SDK covered (false) or uncovered (true) the game; nothing happens before <see cref="Init"/>.</summary>
    public void SimulateHide(bool isGameShown) => _onHideUnity?.Invoke(isGameShown);
}
