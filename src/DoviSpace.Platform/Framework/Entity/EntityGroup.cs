using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>An entity group: the object its instances live under and its hidden instances, kept for reuse.</summary>
internal sealed class EntityGroup(string name, SceneObject sceneObject)
{
    private readonly List<(string AssetName, SceneObject Instance)> _pool = [];

    public string Name { get; } = name;

    public SceneObject SceneObject { get; } = sceneObject;

    public int PooledCount => _pool.Count;

    /// <summary>A hidden instance of the asset, taken out of the pool, or null.</summary>
    public SceneObject? Take(string assetName)
    {
        _pool.RemoveAll(static p => p.Instance.IsDestroyed);
        int index = _pool.FindIndex(p => p.AssetName == assetName);
        if (index < 0) return null;
        SceneObject instance = _pool[index].Instance;
        _pool.RemoveAt(index);
        return instance;
    }

    public void Release(string assetName, SceneObject instance) => _pool.Add((assetName, instance));
}
