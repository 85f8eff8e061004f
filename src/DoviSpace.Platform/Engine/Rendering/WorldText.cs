namespace DoviSpace.Platform.Engine.Rendering;

/// <summary>A text label that stands in the 3D world, facing along the object's forward axis.</summary>
public sealed class WorldText : Component
{
    public bool Enabled { get; set; } = true;

    public string Text { get; set; } = "";

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
