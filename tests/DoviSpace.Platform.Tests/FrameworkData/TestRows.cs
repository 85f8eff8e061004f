using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

/// <summary>A table row: column 1 the id, column 3 a name, each column stripped of double quotes. A name "boom" throws.</summary>
internal sealed class SongRow : DataRowBase
{
    private int _id;

    public override int Id => _id;

    public string AssetName { get; private set; } = "";

    public object? UserData { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = dataRowString.Split('\t');
        if (columns.Length < 4 || !int.TryParse(columns[1].Trim('"'), out _id)) return false;
        AssetName = columns[3].Trim('"');
        if (AssetName == "boom") throw new FormatException("the name may not be boom");
        UserData = userData;
        return true;
    }
}

/// <summary>A row that keeps the base parse, which refuses every line.</summary>
internal sealed class UnparsedRow : DataRowBase
{
    public override int Id => 0;
}

internal abstract class AbstractRow : DataRowBase;
