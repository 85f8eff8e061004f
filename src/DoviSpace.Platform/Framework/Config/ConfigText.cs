using System.Globalization;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The text form of a configuration file: each data line has at least four tab-separated
/// columns (free, name, free: type or comment, value); blank lines and lines starting with '#'
/// are skipped. A name given twice, an empty name, a short line or a number that is not finite
/// (NaN, Infinity, 1e309) refuses the whole file.
/// </summary>
public static class ConfigText
{
    /// <summary>The values of a configuration text by name, or the first fault with its file and line.</summary>
    public static bool TryRead(string assetName, string text, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((int number, string line) in ContentLines.Read(text))
        {
            string[] columns = line.Split('\t');
            if (columns.Length < 4)
            {
                error = $"Config '{assetName}' line {number}: expected 4 tab-separated columns (free, name, type, value) but found {columns.Length}.";
                return false;
            }
            string name = columns[1];
            if (name.Length == 0)
            {
                error = $"Config '{assetName}' line {number}: the name (column 1) is empty.";
                return false;
            }
            if (lines.TryGetValue(name, out int first))
            {
                error = $"Config '{assetName}' line {number}: '{name}' is already defined on line {first}.";
                return false;
            }
            if (float.TryParse(columns[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && !float.IsFinite(parsed))
            {
                error = $"Config '{assetName}' line {number}: '{name}' holds '{columns[3]}', which is not a finite number (numbers must be finite and fit a float).";
                return false;
            }
            lines[name] = number;
            values[name] = columns[3];
        }
        error = "";
        return true;
    }
}
