namespace DoviSpace.Platform.Engine;

/// <summary>A loaded scene: its asset name and its root objects in load order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    /// <summary>The asset name the scene was loaded from ("" for the start scene made in code).</summary>
    public string Name { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);
}
