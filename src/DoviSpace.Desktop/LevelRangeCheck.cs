using System.Globalization;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop;

/// <summary>Refuses a <c>--levels</c> range past the last level ("MaxLevelCount" in the configuration) before the game boots.</summary>
public static class LevelRangeCheck
{
    public const string CountName = "MaxLevelCount";

    /// <summary>Why the range is refused, or null when it is playable. A configuration that cannot be read is a <see cref="ContentFormatException"/>.</summary>
    public static string? Refusal(CommandLineOptions options, ContentRoot content)
    {
        if (options.FirstLevel is not int first || options.LastLevel is not int last) return null;
        int count = ReadLevelCount(content);
        if (last <= count) return null;
        string range = first == last ? $"{first}" : $"{first}-{last}";
        return $"--levels {range} goes past the last level: there are {count} levels (\"{CountName}\" in the configuration).";
    }

    private static int ReadLevelCount(ContentRoot content)
    {
        string asset = AssetUtility.GetConfigAsset("DefaultConfig", false);
        string text = content.ReadText(asset);
        if (!ConfigText.TryRead(asset, text, out Dictionary<string, string> values, out string error)) throw new ContentFormatException(error);
        if (!values.TryGetValue(CountName, out string? value))
            throw new ContentFormatException($"Config '{asset}' has no \"{CountName}\".");
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 1)
            throw new ContentFormatException($"Config '{asset}': \"{CountName}\" holds '{value}', which is not a level count of 1 or more.");
        return count;
    }
}
