namespace DoviSpace.Platform.Framework;

/// <summary>
/// One row of a data table. The manager creates a row with the parameterless constructor for
/// every data line of the table file and calls <see cref="ParseDataRow"/> with the line.
/// </summary>
public abstract class DataRowBase
{
    /// <summary>The row's key, unique in its table.</summary>
    public abstract int Id { get; }

    /// <summary>Reads the row from one line of the table file; false when the line does not fit the row.</summary>
    public virtual bool ParseDataRow(string dataRowString, object? userData) => false;
}
