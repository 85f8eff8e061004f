using System.Globalization;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Loading of the game's data tables and the parse rules their rows share.</summary>
public static class DataTableExtension
{
    public const string DataRowClassPrefixName = "DoviSpace.DR";
    public static ReadOnlySpan<char> DataSplitSeparators => ['\t'];
    public static ReadOnlySpan<char> DataTrimSeparators => ['"'];

    public static void LoadDataTable(this DataTableComponent dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        if (string.IsNullOrEmpty(dataTableName))
        {
            Log.Warning("Data table name is invalid.");
            return;
        }

        string[] splitNames = dataTableName.Split('_');
        if (splitNames.Length > 2)
        {
            Log.Warning("Data table name is invalid.");
            return;
        }

        string dataRowClassName = DataRowClassPrefixName + splitNames[0];
        Type? dataRowType = TypeCatalog.Find(dataRowClassName)?.Type;
        if (dataRowType is null || !typeof(DataRowBase).IsAssignableFrom(dataRowType))
        {
            Log.Warning("Can not get data row type with class name '{0}'.", dataRowClassName);
            return;
        }

        string? name = splitNames.Length > 1 ? splitNames[1] : null;
        DataTableBase dataTable;
        try
        {
            dataTable = dataTableComponent.CreateDataTable(dataRowType, name);
        }
        catch (FrameworkException exception)
        {
            // Loading a table twice is refused by the manager; the first copy stays in use.
            Log.Warning(exception.Message);
            return;
        }
        dataTable.ReadData(dataTableAssetName, Constant.AssetPriority.DataTableAsset, userData);
    }

    /// <summary>A row line's columns, each trimmed of double quotes at both ends.</summary>
    public static string[] SplitRow(string dataRowString)
    {
        string[] columns = dataRowString.Split(DataSplitSeparators);
        for (int i = 0; i < columns.Length; i++)
        {
            ReadOnlySpan<char> trimmed = columns[i].AsSpan().Trim(DataTrimSeparators);
            if (trimmed.Length != columns[i].Length) columns[i] = trimmed.ToString();
        }
        return columns;
    }

    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A finite number; NaN, Infinity and numbers too big for a float (1e39) would make a speed or a distance that never ends.</summary>
    public static float ParseFloat(string text)
    {
        float value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new FormatException($"'{text}' is not a finite number (numbers in tables must be finite and fit a float).");
    }

    public static bool ParseBool(string text) => bool.Parse(text);
}
