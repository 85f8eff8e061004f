using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// One showing of an entity: its id, the template asset and group it came from, its scene object
/// and its logic. A pooled object shown again gets a new handle with the new id.
/// </summary>
public sealed class EntityHandle
{
    internal EntityHandle(int id, string entityAssetName, string entityGroupName, SceneObject sceneObject, EntityLogic logic)
    {
        Id = id;
        EntityAssetName = entityAssetName;
        EntityGroupName = entityGroupName;
        SceneObject = sceneObject;
        Logic = logic;
    }

    public int Id { get; }

    public string EntityAssetName { get; }

    public string EntityGroupName { get; }

    public SceneObject SceneObject { get; }

    public EntityLogic Logic { get; }

    public override string ToString() => $"Entity {Id} ({EntityAssetName})";
}
