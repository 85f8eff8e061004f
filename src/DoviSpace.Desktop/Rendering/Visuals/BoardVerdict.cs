namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>What a score board's face says.</summary>
public enum BoardVerdict
{
    None,
    Right,
    Wrong,
}
