using System.Numerics;

namespace DoviSpace.Platform.Content;

/// <summary>
/// One object of a scene or prefab file after reading: prefab instances are already expanded,
/// so the tree holds plain objects only. <see cref="Rotation"/> is in Euler degrees.
/// </summary>
public sealed record SceneObjectData
{
    public required string Name { get; init; }

    public string Tag { get; init; } = "Untagged";

    /// <summary>Layer number (see <see cref="Engine.Layers"/>).</summary>
    public int Layer { get; init; }

    public bool Active { get; init; } = true;

    public Vector3 Position { get; init; }

    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public IReadOnlyList<ComponentData> Components { get; init; } = [];

    public IReadOnlyList<SceneObjectData> Children { get; init; } = [];

    /// <summary>The direct child with this name, or null.</summary>
    public SceneObjectData? FindChild(string name) => Children.FirstOrDefault(c => c.Name == name);
}
