namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>The kinds of gate on the track.</summary>
public enum GateKind
{
    Add,
    Subtract,
    Water,
    Shop,
    Photo,
    Dance,
}
