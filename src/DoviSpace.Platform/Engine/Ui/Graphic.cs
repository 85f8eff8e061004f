namespace DoviSpace.Platform.Engine.Ui;

/// <summary>A drawable UI element: images, raw images and text labels.</summary>
public abstract class Graphic : Component
{
    public bool Enabled { get; set; } = true;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether pointer presses can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
