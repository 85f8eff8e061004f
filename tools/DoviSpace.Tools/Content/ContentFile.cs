namespace DoviSpace.Tools.Content;

/// <summary>One written content file: its asset name (the path below the content folder) and its text.</summary>
public sealed record ContentFile(string AssetName, string Text);
