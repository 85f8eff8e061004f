/*
 * Checks how data tables are created, looked up, filled from text files and destroyed. Each test
 * builds its own `FrameworkFixture`, adds a `DataTableComponent` and creates tables by row type
 * plus an optional variant name. For loading tests, the asset is written to the fixture's content
 * folder and the recorder subscribed before the frame that delivers the result. `ReadData` then
 * only starts the work, and the following `Tick` brings the success or failure event. The rows are
 * inspected after that, through the typed table.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class DataTableComponentTests
{
    private const string AssetName = "Assets/GameMain/DataTables/Music.txt";

    /// <summary>
    /// Both outcomes are recorded, so `Assert.Single` on the list also proves that a load did not
    /// report success and failure together.
    /// </summary>
    private static readonly int[] Ids = [LoadDataTableSuccessEventArgs.EventId, LoadDataTableFailureEventArgs.EventId];

    [Fact]
    public void Tables_are_told_apart_by_row_type_and_variant_name()
    {
        using var fixture = new FrameworkFixture();
        DataTableComponent tables = fixture.Add<DataTableComponent>();

        DataTableBase plain = tables.CreateDataTable(typeof(SongRow), null);
        DataTableBase hard = tables.CreateDataTable(typeof(SongRow), "Hard");

        Assert.Equal(2, tables.Count);
        // A null variant name is stored as an empty string, and the full name then has no trailing
        // dot. With "Hard" the full name is the row type's name followed by ".Hard".
        Assert.Equal("", plain.Name);
        Assert.Equal(typeof(SongRow).FullName, plain.FullName);
        Assert.Equal("Hard", hard.Name);
        Assert.Equal(typeof(SongRow).FullName + ".Hard", hard.FullName);
        Assert.Equal(typeof(SongRow), hard.RowType);
        Assert.Same(plain, tables.GetDataTable<SongRow>());
        Assert.Same(hard, tables.GetDataTable<SongRow>("Hard"));
        Assert.True(tables.HasDataTable<SongRow>(""));
        Assert.False(tables.HasDataTable<SongRow>("Easy"));
        Assert.Null(tables.GetDataTable<UnparsedRow>());

        // The table was created with null and is asked for again with "". Both mean the same
        // unnamed variant, so this counts as a duplicate.
        Assert.Contains("already exists", Assert.Throws<FrameworkException>(() => tables.CreateDataTable(typeof(SongRow), "")).Message);
        Assert.Throws<FrameworkException>(() => tables.CreateDataTable(typeof(SongRow), "Hard"));

        // Destroying reports whether there was a table to remove, so the second call gives false.
        // The "Hard" variant of the same row type must survive it.
        Assert.True(tables.DestroyDataTable<SongRow>());
        Assert.False(tables.DestroyDataTable<SongRow>());
        Assert.True(tables.HasDataTable<SongRow>("Hard"));
        Assert.Equal(1, tables.Count);
        // Creating the unnamed table once more must not throw, which shows that destroying it
        // released the name.
        tables.CreateDataTable(typeof(SongRow), null);
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(AbstractRow))]
    public void Only_creatable_row_types_make_tables(Type rowType)
    {
        using var fixture = new FrameworkFixture();
        DataTableComponent tables = fixture.Add<DataTableComponent>();
        // The message has to name the refused type, and the count must stay 0 so that a refusal
        // leaves no table registered.
        Assert.Contains(rowType.FullName!, Assert.Throws<FrameworkException>(() => tables.CreateDataTable(rowType, null)).Message);
        Assert.Equal(0, tables.Count);
    }

    [Fact]
    public void Rows_load_on_a_later_frame_skipping_blank_and_comment_lines()
    {
        using var fixture = new FrameworkFixture();
        DataTableComponent tables = fixture.Add<DataTableComponent>();
        // Fields are split by tabs: the id is at index 1 and the asset name at index 3. A "#"
        // marks a comment only at the start of the line, so the row beginning with "x" and the
        // quoted "#hash" value are both data. Quotes around a field are dropped, a surplus field
        // is ignored, both line endings are accepted, and the last line needs none.
        fixture.WriteAsset(AssetName,
            "#\tMusic table\r\n" +
            "#\tId\t\tAssetName\r\n" +
            "\t\"20\"\tquoted id\t\"Song B\"\r\n" +
            "\r\n" +
            "   \n" +
            "x\t10\t# not a comment here\tSong A\textra\n" +
            "\t30\t\t\"#hash\"");
        DataTableBase table = tables.CreateDataTable(typeof(SongRow), null);
        var recorded = fixture.Record(Ids);

        fixture.Tick();
        table.ReadData(AssetName, 100, "preload");
        // The frame number is taken after the request. The event must carry a higher one, which
        // rules out a callback from inside `ReadData`.
        long asked = fixture.Frame;
        Assert.Equal(0, table.Count);
        fixture.Tick();

        var (frame, e) = Assert.Single(recorded);
        Assert.True(frame > asked);
        var success = Assert.IsType<LoadDataTableSuccessEventArgs>(e);
        Assert.Equal(AssetName, success.DataTableAssetName);
        Assert.Equal("preload", success.UserData);

        IDataTable<SongRow> songs = tables.GetDataTable<SongRow>()!;
        // The file lists the ids as 20, 10, 30, but both the row list and the enumeration come out
        // in ascending id order.
        Assert.Equal([10, 20, 30], songs.GetAllDataRows().Select(r => r.Id));
        Assert.Equal(["Song A", "Song B", "#hash"], songs.Select(r => r.AssetName));
        // The user data passed to `ReadData` reaches the rows as well as the event.
        Assert.Equal("preload", songs.GetDataRow(20)!.UserData);
        Assert.True(songs.HasDataRow(30));
        Assert.Null(songs.GetDataRow(40));
    }

    public static TheoryData<Type, string, string> BadTables => new()
    {
        { typeof(SongRow), "\t1\t\tA\n#\n\tnot a number\t\tB\n", "line 3: the line could not be parsed as a SongRow" },
        { typeof(SongRow), "\t1\t\tA\n\t2\t\tboom\n", "line 2: SongRow failed to parse the line (FormatException: the name may not be boom)" },
        { typeof(SongRow), "\t1\t\tA\n\t2\t\tB\n\n\t1\t\tC\n", "line 4: id 1 is already used on line 1" },
        { typeof(UnparsedRow), "\t1\t\tA\n", "line 1: the line could not be parsed as a UnparsedRow" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_line_fails_the_whole_load_naming_file_and_line(Type rowType, string text, string reason)
    {
        using var fixture = new FrameworkFixture();
        DataTableComponent tables = fixture.Add<DataTableComponent>();
        fixture.WriteAsset(AssetName, text);
        DataTableBase table = tables.CreateDataTable(rowType, "Hard");
        var recorded = fixture.Record(Ids);

        table.ReadData(AssetName, 100, 42);
        fixture.Tick();

        var failure = Assert.IsType<LoadDataTableFailureEventArgs>(Assert.Single(recorded).Event);
        Assert.Equal(42, failure.UserData);
        // The table is the "Hard" variant, yet the message identifies the load by its asset name
        // and line.
        Assert.Equal($"Data table '{AssetName}' {reason}.", failure.ErrorMessage);
        // Where a good row comes before the bad line, it must not stay in the table either.
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void A_second_file_with_an_id_already_in_the_table_adds_none_of_its_rows()
    {
        using var fixture = new FrameworkFixture();
        DataTableComponent tables = fixture.Add<DataTableComponent>();
        fixture.WriteAsset(AssetName, "\t1\t\tA\n");
        fixture.WriteAsset("Assets/GameMain/DataTables/More.txt", "\t2\t\tB\n\t1\t\tC\n");
        DataTableBase table = tables.CreateDataTable(typeof(SongRow), null);
        var recorded = fixture.Record(Ids);

        table.ReadData(AssetName, 100, null);
        table.ReadData("Assets/GameMain/DataTables/More.txt", 0, null);
        fixture.Tick();

        // The events are checked by position, so the first file has to finish before the second
        // for its id 1 to be the one already present.
        Assert.IsType<LoadDataTableSuccessEventArgs>(recorded[0].Event);
        var failure = Assert.IsType<LoadDataTableFailureEventArgs>(recorded[1].Event);
        Assert.Contains("More.txt' line 2: id 1 is already in the table", failure.ErrorMessage);
        Assert.Equal([1], tables.GetDataTable<SongRow>()!.Select(r => r.Id));
    }

    [Fact]
    public void A_missing_file_or_a_table_destroyed_while_loading_is_a_failure()
    {
        using var fixture = new FrameworkFixture();
        DataTableComponent tables = fixture.Add<DataTableComponent>();
        fixture.WriteAsset(AssetName, "\t1\t\tA\n");
        var recorded = fixture.Record(Ids);

        tables.CreateDataTable(typeof(SongRow), null).ReadData("Assets/GameMain/DataTables/Nope.txt", 100, null);
        tables.CreateDataTable(typeof(SongRow), "Gone").ReadData(AssetName, 100, null);
        // The table is removed between the request and the frame that completes it. The caller
        // still gets an event, a failure that mentions the destruction, rather than silence.
        tables.DestroyDataTable<SongRow>("Gone");
        fixture.Tick();

        Assert.Equal(2, recorded.Count);
        Assert.Contains("Nope.txt", Assert.IsType<LoadDataTableFailureEventArgs>(recorded[0].Event).ErrorMessage);
        Assert.Contains("destroyed", Assert.IsType<LoadDataTableFailureEventArgs>(recorded[1].Event).ErrorMessage);
    }
}
