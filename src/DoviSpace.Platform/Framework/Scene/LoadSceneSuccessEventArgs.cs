namespace DoviSpace.Platform.Framework;

/// <summary>A scene asset was loaded and its objects built.</summary>
public sealed class LoadSceneSuccessEventArgs(string sceneAssetName, float duration, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string SceneAssetName { get; } = sceneAssetName;

    /// <summary>Seconds from the request to the end of the load.</summary>
    public float Duration { get; } = duration;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}
