namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Marks a canvas whose elements receive pointer input.</summary>
public sealed class GraphicRaycaster : Component
{
    public bool Enabled { get; set; } = true;
}
