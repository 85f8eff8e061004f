using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

/// <summary>Reads "key=value" lines; a line without '=' or a refused key fails the parse.</summary>
internal sealed class WordListHelper : ILocalizationHelper
{
    public bool ParseData(LocalizationComponent localization, string dictionaryText, object? userData)
    {
        foreach (string line in dictionaryText.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int split = line.IndexOf('=');
            if (split < 0 || !localization.AddRawString(line[..split], line[(split + 1)..])) return false;
        }
        return true;
    }
}
