namespace DoviSpace.Platform.Engine.Rendering;

/// <summary>A surface description: a name, a colour and an optional texture asset.</summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Asset name of a texture, or null.</summary>
    public string? Texture { get; set; }

    public Material Clone() => new(Name) { Color = Color, Texture = Texture };

    public override string ToString() => Name;
}
