/*
 * Fills a music row from one tab-separated line, taking the id from column 1 and the asset name
 * from column 3; columns 0 and 2 are not read.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>A row of the music table.</summary>
public sealed class DRMusic : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public string AssetName { get; private set; } = "";

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitRow(dataRowString);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        AssetName = columns[3];
        return true;
    }
}
