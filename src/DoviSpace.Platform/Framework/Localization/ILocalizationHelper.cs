namespace DoviSpace.Platform.Framework;

/// <summary>
/// Reads a dictionary's text into the localisation manager (the game provides the format);
/// adds each entry with <see cref="LocalizationComponent.AddRawString"/> and returns false when the text cannot be read.
/// </summary>
public interface ILocalizationHelper
{
    bool ParseData(LocalizationComponent localization, string dictionaryText, object? userData);
}
