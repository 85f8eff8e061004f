namespace DoviSpace.Platform.Framework;

/// <summary>A scene could not be unloaded (it was not loaded).</summary>
public sealed class UnloadSceneFailureEventArgs(string sceneAssetName, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string SceneAssetName { get; } = sceneAssetName;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}
