namespace DoviSpace.Platform.Framework;

/// <summary>A successful asset load: the asset name, the asset, the seconds it took and the caller's user data.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

/// <summary>A failed asset load with the reason.</summary>
public delegate void LoadAssetFailureCallback(string assetName, string errorMessage, object? userData);

/// <summary>The callbacks of one asset load; the failure callback may be absent.</summary>
public sealed class LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
{
    public LoadAssetSuccessCallback Success { get; } = success;

    public LoadAssetFailureCallback? Failure { get; } = failure;
}
