using DoviSpace.Testing;
using System.Text;
using CsCheck;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class SettingComponentTests
{
    private const string Stamp = "20260102-030405";

    private static string SettingsPath(FrameworkFixture fixture) => Path.Combine(fixture.DataDirectory, "settings.json");

    /// <summary>A fresh world reading the same data folder, as a second start of the game would.</summary>
    private static SettingComponent Reload(string dataDirectory, out FrameworkFixture fixture)
    {
        fixture = new FrameworkFixture(dataDirectory: dataDirectory);
        return fixture.Add<SettingComponent>();
    }

    [Fact]
    public void Typed_values_and_objects_survive_a_save_and_a_fresh_start()
    {
        using var fixture = new FrameworkFixture();
        SettingComponent settings = fixture.Add<SettingComponent>();
        settings.SetBool("Setting.MusicMuted", true);
        settings.SetInt("Level", -42);
        settings.SetFloat("Setting.MusicVolume", 0.3f);
        settings.SetString("Setting.Language", "English");
        settings.SetObject("Setting.User", new TestProfile(120, 3), TestJsonContext.Default.TestProfile);
        Assert.True(settings.Save());
        Assert.Contains("\"0.3\"", File.ReadAllText(SettingsPath(fixture)));

        SettingComponent again = Reload(fixture.DataDirectory, out FrameworkFixture second);
        using (second)
        {
            Assert.Equal(5, again.Count);
            Assert.True(again.GetBool("Setting.MusicMuted"));
            Assert.Equal(-42, again.GetInt("Level"));
            Assert.Equal(0.3f, again.GetFloat("Setting.MusicVolume"));
            Assert.Equal("English", again.GetString("Setting.Language"));
            Assert.Equal(new TestProfile(120, 3), again.GetObject("Setting.User", TestJsonContext.Default.TestProfile));
            Assert.Equal("""{"GoldCount":120,"LevelIndex":3}""", again.GetString("Setting.User"));
        }
    }

    [Fact]
    public void Missing_settings_give_the_defaults_and_removal_is_kept_by_the_next_save()
    {
        using var fixture = new FrameworkFixture();
        SettingComponent settings = fixture.Add<SettingComponent>();
        Assert.False(settings.GetBool("x"));
        Assert.Equal(0, settings.GetInt("x"));
        Assert.Equal(0f, settings.GetFloat("x"));
        Assert.Equal("", settings.GetString("x"));
        Assert.Equal(0.3f, settings.GetFloat("x", 0.3f));
        Assert.Null(settings.GetObject("x", TestJsonContext.Default.TestProfile));
        Assert.Equal(new TestProfile(0, 1), settings.GetObject("x", TestJsonContext.Default.TestProfile, new TestProfile(0, 1)));

        settings.SetInt("a", 1);
        settings.SetInt("b", 2);
        settings.RemoveSetting("a");
        Assert.Equal(["b"], settings.GetAllSettingNames());
        settings.Save();
        settings.RemoveAllSettings();
        Assert.Equal(0, settings.Count);

        // Unsaved changes are written when the framework shuts down.
        fixture.World.Destroy(fixture.Root);
        Assert.Equal("{}", File.ReadAllText(SettingsPath(fixture)));
    }

    [Fact]
    public void Saving_swaps_in_a_whole_file_and_keeps_the_previous_one_as_backup()
    {
        using var fixture = new FrameworkFixture();
        SettingComponent settings = fixture.Add<SettingComponent>();
        settings.SetString("k", "first");
        Assert.True(settings.Save());
        Assert.False(File.Exists(SettingsPath(fixture) + ".bak"));

        settings.SetString("k", "second");
        Assert.True(settings.Save());
        Assert.Contains("second", File.ReadAllText(SettingsPath(fixture)));
        Assert.Contains("first", File.ReadAllText(SettingsPath(fixture) + ".bak"));
        Assert.Equal(["settings.json", "settings.json.bak"], Directory.GetFiles(fixture.DataDirectory).Select(Path.GetFileName).Order());
    }

    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "zero bytes", [], "empty" },
        { "truncated", Encoding.UTF8.GetBytes("""{"Setting.User":"{\"GoldCount\":1"""), "not a JSON object" },
        { "NUL bytes", [.. Encoding.UTF8.GetBytes("""{"a":"b"}"""), 0, 0, 0], "NUL" },
        { "a NUL byte first", [0, .. Encoding.UTF8.GetBytes("""{"a":"b"}""")], "NUL" },
        { "invalid JSON", Encoding.UTF8.GetBytes("not json at all"), "not a JSON object" },
        { "an array", Encoding.UTF8.GetBytes("""["a","b"]"""), "not a JSON object" },
        { "a number value", Encoding.UTF8.GetBytes("""{"a":1}"""), "not a JSON object" },
        { "a null value", Encoding.UTF8.GetBytes("""{"a":null}"""), "null" },
        { "the literal null", Encoding.UTF8.GetBytes("null"), "null" },
        { "invalid UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'x', (byte)'"', (byte)'}'], "not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_reported_and_the_defaults_are_used(string damage, byte[] content, string reason)
    {
        using var fixture = new FrameworkFixture();
        File.WriteAllBytes(SettingsPath(fixture), content);

        SettingComponent settings = fixture.Add<SettingComponent>();

        Assert.Equal(0, settings.Count);
        string movedAside = SettingsPath(fixture) + ".damaged-" + Stamp;
        Assert.False(File.Exists(SettingsPath(fixture)), damage);
        Assert.Equal(content, File.ReadAllBytes(movedAside));
        Assert.Contains(fixture.LogLines(LogLevel.Error), line => line.Contains(SettingsPath(fixture)) && line.Contains(reason) && line.Contains(movedAside));

        settings.SetString("k", "v");
        Assert.True(settings.Save());
        Assert.Equal(content, File.ReadAllBytes(movedAside));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_and_a_damaged_backup_is_kept_too()
    {
        using var fixture = new FrameworkFixture();
        File.WriteAllText(SettingsPath(fixture), """{"k":"new""");
        File.WriteAllText(SettingsPath(fixture) + ".bak", """{"k":"old"}""");
        SettingComponent settings = fixture.Add<SettingComponent>();
        Assert.Equal("old", settings.GetString("k"));
        Assert.Equal([$"The settings were restored from the backup '{SettingsPath(fixture)}.bak'."], fixture.LogLines(LogLevel.Warning));

        using var second = new FrameworkFixture();
        File.WriteAllText(SettingsPath(second), "");
        File.WriteAllText(SettingsPath(second) + ".bak", "{");
        Assert.Equal(0, second.Add<SettingComponent>().Count);
        Assert.True(File.Exists(SettingsPath(second) + ".damaged-" + Stamp));
        Assert.Equal("{", File.ReadAllText(SettingsPath(second) + ".bak.damaged-" + Stamp));
        Assert.Equal([$"No usable settings were found in '{SettingsPath(second)}' or its backup; the default settings are used."], second.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void A_first_start_with_no_file_at_all_warns_of_nothing_and_its_save_makes_the_data_folder()
    {
        string parent = Directory.CreateTempSubdirectory("dovispace-fresh-").FullName;
        try
        {
            using var fixture = new FrameworkFixture(dataDirectory: Path.Combine(parent, "not", "there", "yet"));
            SettingComponent settings = fixture.Add<SettingComponent>();
            settings.SetInt("Level", 3);

            Assert.True(settings.Save());

            Assert.Contains("\"Level\": \"3\"", File.ReadAllText(SettingsPath(fixture)));
            Assert.Empty(fixture.LogLines(LogLevel.Warning));
            Assert.Empty(fixture.LogLines(LogLevel.Error));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    [Fact]
    public void Damaged_files_moved_aside_in_the_same_second_are_numbered_and_none_is_overwritten()
    {
        using var fixture = new FrameworkFixture();
        string aside = SettingsPath(fixture) + ".damaged-" + Stamp;
        File.WriteAllText(aside, "first");
        File.WriteAllText(aside + "-2", "second");
        File.WriteAllText(SettingsPath(fixture), "third");

        fixture.Add<SettingComponent>();

        Assert.Equal(["first", "second", "third"], new[] { aside, aside + "-2", aside + "-3" }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_settings_file_bigger_than_the_store_reads_is_moved_aside_unread_and_the_backup_is_used()
    {
        using var fixture = new FrameworkFixture();
        byte[] huge = System.Text.Encoding.UTF8.GetBytes("{\"k\":\"" + new string('x', SettingComponent.MaxFileBytes) + "\"}");
        File.WriteAllBytes(SettingsPath(fixture), huge);
        File.WriteAllText(SettingsPath(fixture) + ".bak", """{"k":"from the backup"}""");

        SettingComponent settings = fixture.Add<SettingComponent>();

        Assert.Equal("from the backup", settings.GetString("k"));
        string aside = Assert.Single(Directory.GetFiles(fixture.DataDirectory, "settings.json.damaged-*"));
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        Assert.Contains(fixture.LogLines(LogLevel.Error), line => line.Contains(SettingsPath(fixture), StringComparison.Ordinal) && line.Contains("more than the 4,194,304 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_that_can_not_be_moved_aside_is_reported_and_left_where_it_is()
    {
        using var fixture = new FrameworkFixture();
        File.WriteAllText(SettingsPath(fixture), "{");
        // A folder where the damaged copy would go: the rename fails for anyone.
        Directory.CreateDirectory(SettingsPath(fixture) + ".damaged-" + Stamp);

        SettingComponent settings = fixture.Add<SettingComponent>();

        Assert.Equal(0, settings.Count);
        Assert.Equal("{", File.ReadAllText(SettingsPath(fixture)));
        string error = Assert.Single(fixture.LogLines(LogLevel.Error));
        Assert.StartsWith($"The settings file '{SettingsPath(fixture)}' is damaged (it is not a JSON object of strings", error);
        Assert.Contains(") and could not be moved aside: ", error);
    }

    [Fact]
    public void A_file_without_the_checked_setting_that_can_not_be_moved_aside_still_takes_the_backup_value_and_says_so()
    {
        using var fixture = new FrameworkFixture();
        File.WriteAllText(SettingsPath(fixture), """{"Setting.MusicVolume":"0.5"}""");
        File.WriteAllText(SettingsPath(fixture) + ".bak", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["Setting.User"] = Good }));
        Directory.CreateDirectory(SettingsPath(fixture) + ".damaged-" + Stamp);

        SettingComponent settings = AddCheckedStore(fixture);

        Assert.Equal(Good, settings.GetString("Setting.User"));
        string warning = Assert.Single(fixture.LogLines(LogLevel.Warning));
        Assert.Contains("holds no usable 'Setting.User' (it is missing)", warning);
        Assert.Contains("the file could not be moved aside (", warning);
    }

    public static TheoryData<string, string> NotRegularFiles()
    {
        var data = new TheoryData<string, string>();
        // A folder in the file's place is a failed save, told as such (see the save blockers).
        foreach (string kind in SpecialFiles.Kinds.Where(kind => kind != "a folder"))
            foreach (string file in new[] { "settings.json", "settings.json.bak" })
                data.Add(kind, file);
        data.Add("a file of 5 MB", "settings.json");
        return data;
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Something_other_than_a_settings_file_is_moved_aside_when_read_and_the_game_starts(string kind, string file)
    {
        using var fixture = new FrameworkFixture();
        string path = Path.Combine(fixture.DataDirectory, file);
        // A special backup is only read when the file is damaged; a special file gives way to a good backup.
        bool isBackup = file.EndsWith(".bak", StringComparison.Ordinal);
        File.WriteAllText(isBackup ? SettingsPath(fixture) : path + ".bak", isBackup ? "{" : """{"k":"kept"}""");
        if (kind == "a file of 5 MB") File.WriteAllText(path, "{\"k\":\"" + new string('x', 5 * 1024 * 1024) + "\"}");
        else SpecialFiles.Make(kind, path);

        SettingComponent settings = SpecialFiles.WithinSeconds(10, () => fixture.Add<SettingComponent>());

        Assert.Equal(isBackup ? "" : "kept", settings.GetString("k"));
        string aside = path + ".damaged-" + Stamp;
        Assert.True(Path.Exists(aside) && !Path.Exists(path), $"{kind} at {file} was not moved aside");
        string expected = kind == "a file of 5 MB" ? "more than the 4,194,304 bytes" : kind.Replace("a link to /dev/zero", "a character device", StringComparison.Ordinal);
        Assert.Contains(fixture.LogLines(LogLevel.Error), line => line.Contains(path) && line.Contains(expected) && line.Contains(aside));
        settings.SetString("k", "saved");
        Assert.True(settings.Save());
    }

    /// <summary>A setting store that checks "Setting.User" as it loads, as the game's start scene sets it up.</summary>
    private static SettingComponent AddCheckedStore(FrameworkFixture fixture)
    {
        SceneObject holder = fixture.World.CreateObject("Setting");
        holder.SetActive(false);
        SettingComponent settings = holder.AddComponent<SettingComponent>();
        settings.ValueCheckTypeNames = [typeof(TestProfileCheck).FullName!];
        holder.SetActive(true);
        return settings;
    }

    private const string Good = """{"GoldCount":70,"LevelIndex":2}""";
    private const string Damaged = """{"GoldCount":"lots"}""";

    public static TheoryData<string?, string?, string?, bool> CheckedProfiles => new()
    {
        // profile in the file, profile in the backup (null: none), profile used, file moved aside
        { null, Good, Good, true },
        { Damaged, Good, Good, true },
        { "null", Good, Good, true },
        { Damaged, Damaged, Damaged, false },
        { Damaged, null, Damaged, false },
        { null, null, null, false },
        { """{"GoldCount":5,"LevelIndex":1}""", Good, """{"GoldCount":5,"LevelIndex":1}""", false },
    };

    [Theory]
    [MemberData(nameof(CheckedProfiles))]
    public void A_checked_setting_missing_or_damaged_in_the_file_is_taken_from_a_good_backup_as_the_store_loads(string? inFile, string? inBackup, string? used, bool movedAside)
    {
        using var fixture = new FrameworkFixture();
        var file = new Dictionary<string, string> { ["Setting.MusicVolume"] = "0.5" };
        if (inFile is not null) file["Setting.User"] = inFile;
        string fileText = System.Text.Json.JsonSerializer.Serialize(file);
        File.WriteAllText(SettingsPath(fixture), fileText);
        string? backupText = inBackup is null ? null : System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["Setting.User"] = inBackup, ["Setting.MusicVolume"] = "0.9" });
        if (backupText is not null) File.WriteAllText(SettingsPath(fixture) + ".bak", backupText);

        SettingComponent settings = AddCheckedStore(fixture);

        Assert.Equal(used, settings.HasSetting("Setting.User") ? settings.GetString("Setting.User") : null);
        Assert.Equal(0.5f, settings.GetFloat("Setting.MusicVolume"));
        string movedTo = SettingsPath(fixture) + ".damaged-" + Stamp;
        Assert.Equal(movedAside, File.Exists(movedTo));
        string[] warnings = [.. fixture.LogLines(LogLevel.Warning).Where(l => l.Contains("backup"))];
        if (movedAside)
        {
            Assert.Equal(fileText, File.ReadAllText(movedTo));
            Assert.Single(warnings);
            Assert.Contains(SettingsPath(fixture), warnings[0]);
            Assert.Contains(movedTo, warnings[0]);
            if (inFile is null) Assert.Contains("(it is missing)", warnings[0]);
        }
        else
        {
            Assert.Empty(warnings);
        }
        Assert.Empty(fixture.LogLines(LogLevel.Error));

        // Saving, as the game does several times at start, never pushes a better backup out.
        settings.SetFloat("Setting.MusicVolume", 0.6f);
        Assert.True(settings.Save());
        settings.SetFloat("Setting.MusicVolume", 0.7f);
        Assert.True(settings.Save());
        if (used == Good)
            Assert.Equal(Good, System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(SettingsPath(fixture) + ".bak"))!["Setting.User"]);
    }

    [Fact]
    public void Settings_too_big_to_be_read_again_are_not_written_and_the_last_file_stays()
    {
        using var fixture = new FrameworkFixture();
        SettingComponent settings = fixture.Add<SettingComponent>();
        settings.SetString("k", "small");
        Assert.True(settings.Save());
        string written = File.ReadAllText(SettingsPath(fixture));

        settings.SetString("huge", new string('x', SettingComponent.MaxFileBytes));

        Assert.False(settings.Save());
        Assert.Contains("more than the 4194304 a settings file may have", settings.LastSaveFailure);
        Assert.Equal(written, File.ReadAllText(SettingsPath(fixture)));
        Assert.Equal(1, settings.FailedSaves);
    }

    public static TheoryData<string> SaveBlockers => ["data folder is a file", "temporary file is a folder", "settings file is a folder"];

    // The tests run as root, for whom a read-only folder is still writable; each case here makes the write fail for anyone.
    [Theory]
    [MemberData(nameof(SaveBlockers))]
    public void A_failed_save_is_reported_with_the_file_and_returns_false(string blocker)
    {
        string parent = Directory.CreateTempSubdirectory("dovispace-blocked-").FullName;
        string dataDirectory = Path.Combine(parent, "data");
        try
        {
            if (blocker == "data folder is a file") File.WriteAllText(dataDirectory, "");
            else if (blocker == "temporary file is a folder") Directory.CreateDirectory(Path.Combine(dataDirectory, "settings.json.tmp"));
            else Directory.CreateDirectory(Path.Combine(dataDirectory, "settings.json"));

            using var fixture = new FrameworkFixture(dataDirectory: dataDirectory);
            SettingComponent settings = fixture.Add<SettingComponent>();
            settings.SetInt("Level", 2);

            Assert.False(settings.Save());
            string failure = Assert.IsType<string>(settings.LastSaveFailure);
            Assert.Contains(fixture.LogLines(LogLevel.Error), line => line.Contains("Could not save") && line.Contains(Path.Combine(dataDirectory, "settings.json")) && line.Contains(failure));
            Assert.Equal(2, settings.GetInt("Level"));
            if (blocker == "settings file is a folder") Assert.False(File.Exists(Path.Combine(dataDirectory, "settings.json.tmp")), "the temporary file is left behind");
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    public static TheoryData<string, Func<SettingComponent, object?>, object?> UnreadableValues => new()
    {
        { "abc", s => s.GetInt("Setting.Level", 7), 7 },
        { "abc", s => s.GetInt("Setting.Level"), 0 },
        { "1,5", s => s.GetFloat("Setting.Level", 7f), 7f },
        { "yes", s => s.GetBool("Setting.Level", true), true },
        { "{\"GoldCount\":", s => s.GetObject("Setting.Level", TestJsonContext.Default.TestProfile), null },
        { "[1]", s => s.GetObject("Setting.Level", TestJsonContext.Default.TestProfile, new TestProfile(7, 7)), new TestProfile(7, 7) },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void A_value_of_the_wrong_type_gives_the_default_and_is_kept_under_a_damaged_key(string stored, Func<SettingComponent, object?> read, object? expected)
    {
        using var fixture = new FrameworkFixture();
        SettingComponent settings = fixture.Add<SettingComponent>();
        settings.SetString("Setting.Level", stored);

        Assert.Equal(expected, read(settings));
        Assert.Equal(stored, settings.GetString("Setting.Level.Damaged"));
        Assert.Contains(fixture.LogLines(LogLevel.Warning), line => line.Contains("'Setting.Level'"));

        // An earlier copy is not overwritten by a later bad value.
        settings.SetString("Setting.Level", "again bad");
        read(settings);
        Assert.Equal(stored, settings.GetString("Setting.Level.Damaged"));
    }

    [Fact]
    public void Any_keys_and_values_round_trip_through_save_and_a_fresh_load()
    {
        // One data folder for every sample, so they run one after another.
        using var fixture = new FrameworkFixture();
        Gen<string> piece = Gen.OneOf(Gen.String[0, 4], Gen.Char["\"\\\n\r\t\u0001\u007f/.:é中"].Select(c => c.ToString()), Gen.Const("😀"));
        Gen<string> text = piece.Array[0, 8].Select(string.Concat);
        Gen<Dictionary<string, string>> values = Gen.Dictionary(text.Where(k => k.Length > 0), text)[0, 12];
        values.Sample(expected =>
        {
            SettingComponent settings = fixture.Add<SettingComponent>();
            settings.RemoveAllSettings();
            foreach (KeyValuePair<string, string> pair in expected) settings.SetString(pair.Key, pair.Value);
            Assert.True(settings.Save(), string.Join(" | ", fixture.LogLines(LogLevel.Error)));
            fixture.World.Destroy(settings);

            SettingComponent loaded = fixture.Add<SettingComponent>();
            Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), loaded.GetAllSettingNames().Order(StringComparer.Ordinal));
            foreach (KeyValuePair<string, string> pair in expected) Assert.Equal(pair.Value, loaded.GetString(pair.Key));
            fixture.World.Destroy(loaded);
        }, threads: 1);
    }
}
