using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

public sealed class DataRulesTests
{
    [Theory]
    [InlineData("Player_Hard", true, "Hard")]
    [InlineData("Entity_Night", true, "Night")]
    [InlineData("Player", false, null)]
    [InlineData("Player_Hard_X", false, null)]
    [InlineData("", false, null)]
    [InlineData("Nothing", false, null)]
    public void DataTableNamesChooseTheRowClassAndTheVariant(string name, bool created, string? variant)
    {
        using BareWorld world = BareWorld.WithInstruments();
        GameEntry.DataTable.LoadDataTable("Player", "Assets/GameMain/DataTables/Player.txt", null);
        world.Frames(1);
        int before = GameEntry.DataTable.Count;

        GameEntry.DataTable.LoadDataTable(name, "Assets/GameMain/DataTables/Player.txt", null);

        Assert.Equal(before + (created ? 1 : 0), GameEntry.DataTable.Count);
        if (variant is not null)
            Assert.True(name.StartsWith("Player", StringComparison.Ordinal) ? GameEntry.DataTable.HasDataTable<DRPlayer>(variant) : GameEntry.DataTable.HasDataTable<DREntity>(variant));
        if (!created)
        {
            string expected = name switch
            {
                "Nothing" => "Can not get data row type with class name 'DoviSpace.DRNothing'.",
                "Player" => "Data table 'DoviSpace.DRPlayer' already exists.",
                _ => "Data table name is invalid.",
            };
            Assert.True(Logged(world, expected), $"expected the warning \"{expected}\"");
        }
    }

    [Fact]
    public void RowColumnsAreTrimmedOfQuotesAndBooleansIgnoreCase()
    {
        var player = new DRPlayer();
        Assert.True(player.ParseDataRow("\t\"1000\"\tcomment\t\"1000\"\t4.5\t1\t2\t3\t\"2.5\"\textra", null));
        Assert.Equal(1000, player.Id);
        Assert.Equal(4.5f, player.MoveSpeed);
        Assert.Equal(2.5f, player.DepressedMoveSpeed);

        var form = new DRUIForm();
        form.ParseDataRow("\t100\t\tHomeForm\tDefault\tfalse\tTRUE", null);
        Assert.False(form.AllowMultiInstance);
        Assert.True(form.PauseCoveredUIForm);
    }

    [Theory]
    // a singer's speed that is not finite (3.5e38 is too big for a float) would walk for ever
    [InlineData("NaN")]
    [InlineData("1e309")]
    [InlineData("-Infinity")]
    [InlineData("3.5e38")]
    public void ANumberThatIsNotFiniteRefusesTheTableWithItsFileLineAndRule(string speed)
    {
        const string table = "Assets/GameMain/DataTables/Player.txt";
        using GameHost host = GameHost.Boot(content => content.Write(table, $"# singer\n\t1000\tSinger\t1000\t{speed}\t0\t0\t0\t2.5\n"),
            expectErrors: [$"Can not load data table '{table}'", ContentFailure.LogPrefix]);
        ContentFailure failure = ContentFailure.Of(host.World);

        host.RunUntil(() => failure.HasFailed, "the player table to be refused", timeoutSeconds: 5f);

        Assert.Contains($"Data table '{table}' line 2", failure.Message);
        Assert.Contains($"'{speed}' is not a finite number", failure.Message);
        Assert.Null(GameEntry.DataTable.GetDataTable<DRPlayer>()?.GetDataRow(1000));
    }

    [Theory]
    [InlineData("<Dictionaries><Dictionary Language=\"French\"><String Key=\"A\" Value=\"a\"/></Dictionary></Dictionaries>", true, 0, null)]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"a\"/><Other/><String Key=\"B\" Value=\"b\"/></Dictionary></Dictionaries>", true, 2, null)]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"a\"/><String Key=\"A\" Value=\"again\"/></Dictionary></Dictionaries>", false, 1, "Can not add raw string with key 'A' which may be invalid or duplicate.")]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\"/></Dictionary></Dictionaries>", false, 0, "Can not parse dictionary data with exception")]
    [InlineData("<Dictionaries><Dictionary", false, 0, "Can not parse dictionary data with exception")]
    public void DictionariesAddTheCurrentLanguagesStrings(string xml, bool parsed, int added, string? warning)
    {
        using GameHost host = GameHost.BootToHome();
        LocalizationComponent localization = GameEntry.Localization;
        localization.RemoveAllRawStrings();

        Assert.Equal(parsed, new XmlLocalizationHelper().ParseData(localization, xml, null));
        Assert.Equal(added, localization.DictionaryCount);
        if (warning is not null) Assert.True(host.Logged(warning));
    }

    private static bool Logged(BareWorld world, string text) => world.World.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void MutingAnUnknownSoundGroupOnlyWarns()
    {
        using BareWorld world = BareWorld.With(BarePart.Sound | BarePart.Profile);

        GameEntry.Sound.Mute("Voices", true);
        GameEntry.Sound.SetVolume("", 0.5f);

        Assert.True(Logged(world, "Sound group 'Voices' is invalid."));
        Assert.True(Logged(world, "Sound group is invalid."));
        Assert.False(GameEntry.Setting.HasSetting("Setting.VoicesMuted"));
    }

    [Fact]
    public void SoundGroupChangesAreStoredAndSaved()
    {
        using BareWorld world = BareWorld.With(BarePart.Sound | BarePart.Profile);
        string Saved() => File.ReadAllText(Path.Combine(world.DataDirectory!, "settings.json")).Replace("\":\"", "\": \"");

        // Each change reaches the disk by itself.
        GameEntry.Sound.Mute("Music", true);
        Assert.True(GameEntry.Sound.GetSoundGroup("Music")!.Mute);
        Assert.Contains("\"Setting.MusicMuted\": \"True\"", Saved(), StringComparison.OrdinalIgnoreCase);

        GameEntry.Sound.SetVolume("Sound", 0.25f);
        Assert.Equal(0.25f, GameEntry.Sound.GetSoundGroup("Sound")!.Volume);
        Assert.Contains("\"Setting.SoundVolume\": \"0.25\"", Saved(), StringComparison.Ordinal);
        Assert.Equal(0.25f, GameEntry.Setting.GetFloat("Setting.SoundVolume"));
    }
}
