namespace DoviSpace.Platform.Content;

/// <summary>A read scene or prefab file: its asset name and its root objects (a prefab has exactly one).</summary>
public sealed record SceneFileData(string AssetName, IReadOnlyList<SceneObjectData> Objects)
{
    public bool IsPrefab => AssetName.EndsWith(SceneFileReader.PrefabExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>The first root object: the template object of a prefab.</summary>
    public SceneObjectData Root => Objects[0];
}
