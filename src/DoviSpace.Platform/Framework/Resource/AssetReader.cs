namespace DoviSpace.Platform.Framework;

/// <summary>
/// Turns the file of an asset into the asset object. It throws <see cref="ContentFormatException"/>
/// (or any I/O exception) when the file cannot be read; the resource manager reports that as a failed load.
/// </summary>
public delegate object AssetReader(string assetName, string fullPath);
