using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The instrument table: what the musicians, the built-in player, the level validator and the
/// content writer know of each instrument. In a running game it is a data table loaded at start-up
/// (<see cref="OfObject"/>, <see cref="Rows"/>); tools read the same file with <see cref="Read"/>.
/// </summary>
public static class InstrumentTable
{
    public const string TableName = "Instrument";

    public static string AssetName => AssetUtility.GetDataTableAsset(TableName, false);

    /// <summary>The loaded rows of the current world's game, in id order; none before the tables are loaded.</summary>
    public static IReadOnlyList<DRInstrument> Rows => GameEntry.DataTable.GetDataTable<DRInstrument>()?.GetAllDataRows() ?? [];

    /// <summary>The instrument a musician's object name chooses in the current world's game, or null for a name that chooses none.</summary>
    public static DRInstrument? OfObject(string objectName) => GameContext.Current.InstrumentOf(objectName);

    /// <summary>Reads the table from a content folder; a missing or malformed file is a <see cref="ContentFormatException"/> naming the file, the line and what is wrong.</summary>
    public static IReadOnlyList<DRInstrument> Read(ContentRoot content)
    {
        string assetName = AssetName;
        string text;
        try
        {
            text = content.ReadText(assetName);
        }
        catch (IOException exception)
        {
            throw new ContentFormatException($"'{assetName}' can not be read: {exception.Message}");
        }
        return Parse(text, assetName);
    }

    /// <summary>The rows of the table's text, in file order.</summary>
    public static IReadOnlyList<DRInstrument> Parse(string text, string assetName)
    {
        var rows = new List<DRInstrument>();
        foreach ((int number, string line) in ContentLines.Read(text))
        {
            var row = new DRInstrument();
            try
            {
                row.ParseDataRow(line, null);
            }
            catch (Exception exception) when (exception is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new ContentFormatException($"'{assetName}' line {number}: the row can not be read as an instrument ({exception.Message})");
            }
            rows.Add(row);
        }
        return rows;
    }
}
