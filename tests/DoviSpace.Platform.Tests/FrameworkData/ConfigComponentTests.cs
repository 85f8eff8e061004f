/*
 * Tests how ConfigComponent loads tab-separated text and hands out typed values. ReadData only
 * asks for the load; the outcome comes with a later tick, as a success or failure event that
 * carries the caller's user data. Tests write an asset, record both events, tick, then look at the
 * event and the stored values. AddConfig puts values in directly, without file or event.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class ConfigComponentTests
{
    private const string AssetName = "Assets/GameMain/Configs/DefaultConfig.txt";

    /// <summary>
    /// Both outcomes are recorded, so Assert.Single also proves that the other event did not come.
    /// </summary>
    private static readonly int[] Ids = [LoadConfigSuccessEventArgs.EventId, LoadConfigFailureEventArgs.EventId];

    [Fact]
    public void A_configuration_loads_on_a_later_frame_and_its_values_read_by_type()
    {
        using var fixture = new FrameworkFixture();
        ConfigComponent config = fixture.Add<ConfigComponent>();
        // Column 0 is free for notes and a # there skips the line; name, type and value follow.
        // The text mixes both line endings, a blank line, an extra column and an upper-case TRUE,
        // and leaves four entries.
        fixture.WriteAsset(AssetName,
            "#\tConfig\tType\tValue\r\n" +
            "\r\n" +
            "\tIntervalBetweenSingAndScore\tfloat\t1.5\r\n" +
            "\tMaxLevelCount\tint\t6\t# trailing columns are free\n" +
            "note\tMusicOn\tbool\tTRUE\n" +
            "\tTitle\tstring\tDovi Space\n");
        var recorded = fixture.Record(Ids);
        object userData = new();

        fixture.Tick();
        config.ReadData(AssetName, userData);
        long asked = fixture.Frame;
        // The value must not be there yet: loading may not finish inside ReadData.
        Assert.False(config.HasConfig("MaxLevelCount"));
        fixture.Tick();

        var (frame, e) = Assert.Single(recorded);
        Assert.True(frame > asked);
        var success = Assert.IsType<LoadConfigSuccessEventArgs>(e);
        Assert.Equal(AssetName, success.ConfigAssetName);
        Assert.Same(userData, success.UserData);
        Assert.Equal(4, config.Count);
        Assert.Equal(1.5f, config.GetFloat("IntervalBetweenSingAndScore"));
        Assert.Equal(6, config.GetInt("MaxLevelCount"));
        Assert.True(config.GetBool("MusicOn"));
        Assert.Equal("Dovi Space", config.GetString("Title"));
    }

    [Fact]
    public void A_missing_name_gives_the_default_and_one_warning()
    {
        using var fixture = new FrameworkFixture();
        ConfigComponent config = fixture.Add<ConfigComponent>();
        Assert.True(config.AddConfig("Minimum", "x"));
        // The first value of a name stays; a second one is refused with false.
        Assert.False(config.AddConfig("Minimum", "2"));

        Assert.Equal(0, config.GetInt("Missing"));
        Assert.Equal(3f, config.GetFloat("Missing", 3f));
        Assert.Equal("", config.GetString("Missing"));
        // The stored "x" is no number, so the default of 2 is used. The warning checked below
        // proves that it did not come from the refused "2".
        Assert.Equal(2f, config.GetFloat("Minimum", 2f));

        // Three reads of the same missing name, of different types, leave one warning between
        // them.
        Assert.Equal(["Config 'Missing' is not found."], fixture.LogLines(LogLevel.Warning).Where(l => l.Contains("Missing")));
        Assert.Single(fixture.LogLines(LogLevel.Warning), l => l.Contains("'Minimum'"));
    }

    [Theory]
    [InlineData("\tA\tint\t1\n\tB\tint\n", "line 2", "3")]
    [InlineData("\tA\tint\t1\n#\n\tA\tint\t2\n", "line 3", "'A' is already defined on line 1")]
    [InlineData("\t\tint\t1\n", "line 1", "name (column 1) is empty")]
    [InlineData("A,int,1\n", "line 1", "found 1")]
    [InlineData("\tA\tint\t1\n\tMinimum\tfloat\tNaN\n", "line 2", "'Minimum' holds 'NaN', which is not a finite number")]
    [InlineData("\tSpeed\tfloat\t1e309\n", "line 1", "'Speed' holds '1e309', which is not a finite number")]
    [InlineData("\tSpeed\tfloat\t-Infinity\n", "line 1", "not a finite number")]
    [InlineData("\tSpeed\tfloat\t3.5e38\n", "line 1", "not a finite number")]
    public void A_malformed_line_fails_the_load_naming_file_and_line_and_adds_nothing(string text, string line, string reason)
    {
        using var fixture = new FrameworkFixture();
        ConfigComponent config = fixture.Add<ConfigComponent>();
        fixture.WriteAsset(AssetName, text);
        var recorded = fixture.Record(Ids);

        config.ReadData(AssetName, "preload");
        fixture.Tick();

        var failure = Assert.IsType<LoadConfigFailureEventArgs>(Assert.Single(recorded).Event);
        Assert.Equal("preload", failure.UserData);
        Assert.Contains(AssetName, failure.ErrorMessage);
        Assert.Contains(line, failure.ErrorMessage);
        Assert.Contains(reason, failure.ErrorMessage);
        // Three of the texts start with a good line, and even that one must not be kept: a load
        // adds all its entries or none.
        Assert.Equal(0, config.Count);
    }

    [Fact]
    public void A_missing_file_is_a_failure_and_an_unheard_failure_is_logged()
    {
        using var fixture = new FrameworkFixture();
        ConfigComponent config = fixture.Add<ConfigComponent>();
        // Nothing listens for the events yet, so the failure goes to the log as a warning.
        config.ReadData("Assets/GameMain/Configs/Nope.txt", null);
        fixture.Tick();
        Assert.Contains(fixture.LogLines(LogLevel.Warning), l => l.Contains("Nope.txt"));

        var recorded = fixture.Record(Ids);
        // A path that leaves the asset root is reported through the failure event like a missing
        // file; ReadData itself does not throw.
        config.ReadData("../outside.txt", 5);
        fixture.Tick();
        var failure = Assert.IsType<LoadConfigFailureEventArgs>(Assert.Single(recorded).Event);
        Assert.Equal(5, failure.UserData);
        Assert.Contains("climbs out", failure.ErrorMessage);
    }
}
