namespace DoviSpace.Platform.Framework;

/// <summary>A text file of the content (tables, configuration, dictionaries, JSON).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;
}
