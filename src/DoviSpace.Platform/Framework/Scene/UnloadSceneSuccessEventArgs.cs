namespace DoviSpace.Platform.Framework;

/// <summary>A scene was unloaded: its behaviours disabled, then its objects destroyed.</summary>
public sealed class UnloadSceneSuccessEventArgs(string sceneAssetName, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string SceneAssetName { get; } = sceneAssetName;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}
