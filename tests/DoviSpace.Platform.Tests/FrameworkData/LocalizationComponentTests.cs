/*
 * Checks how the game picks its language and how its dictionaries are loaded, parsed and read.
 * Language tags are tested directly through `LanguageTags.FromTag`, and the other tests add a
 * `LocalizationComponent` to a fixture whose language tag they may set. A dictionary file goes
 * through `ReadData`, is parsed by the helper on a later frame, and ends in a success or failure
 * event. Strings can also be added by hand, and `GetString` formats them with the arguments given.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class LocalizationComponentTests
{
    private const string AssetName = "Assets/GameMain/Localization/English/Dictionaries/Default.xml";

    private static readonly int[] Ids = [LoadDictionarySuccessEventArgs.EventId, LoadDictionaryFailureEventArgs.EventId];

    [Theory]
    [InlineData("zh_CN.UTF-8", Language.ChineseSimplified)]
    [InlineData("zh_SG", Language.ChineseSimplified)]
    [InlineData("zh-Hans", Language.ChineseSimplified)]
    [InlineData("zh", Language.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", Language.ChineseTraditional)]
    [InlineData("zh_HK", Language.ChineseTraditional)]
    [InlineData("zh-Hant-TW", Language.ChineseTraditional)]
    [InlineData("en_US.UTF-8", Language.English)]
    [InlineData("en", Language.English)]
    [InlineData("EN_gb", Language.English)]
    [InlineData("fr_FR.UTF-8", Language.French)]
    [InlineData("de_DE@euro", Language.German)]
    [InlineData("it_IT", Language.Italian)]
    [InlineData("ja_JP.eucJP", Language.Japanese)]
    [InlineData("ko_KR", Language.Korean)]
    [InlineData("pt_BR", Language.Portuguese)]
    [InlineData("ru_RU", Language.Russian)]
    [InlineData("es_MX", Language.Spanish)]
    [InlineData("ar_EG", Language.Arabic)]
    [InlineData("nl_NL", Language.Dutch)]
    [InlineData("pl_PL", Language.Polish)]
    [InlineData("sv_SE", Language.Swedish)]
    [InlineData("tr_TR", Language.Turkish)]
    [InlineData("vi_VN", Language.Vietnamese)]
    [InlineData("th_TH", Language.Thai)]
    [InlineData("id_ID", Language.Indonesian)]
    [InlineData("C", Language.Unspecified)]
    [InlineData("C.UTF-8", Language.Unspecified)]
    [InlineData("POSIX", Language.Unspecified)]
    [InlineData("", Language.Unspecified)]
    [InlineData("  ", Language.Unspecified)]
    [InlineData("xx_YY", Language.Unspecified)]
    [InlineData("english", Language.Unspecified)]
    public void The_desktop_language_tag_maps_to_a_language(string tag, Language expected) =>
        Assert.Equal(expected, LanguageTags.FromTag(tag));

    [Fact]
    public void The_language_starts_as_the_system_language_or_the_editor_language_in_editor_mode()
    {
        using var fixture = new FrameworkFixture(languageTag: "fr_FR.UTF-8");
        // On an active root the language is already settled when `Add` returns, without a tick.
        LocalizationComponent localization = fixture.Add<LocalizationComponent>();
        Assert.Equal(Language.French, localization.SystemLanguage);
        Assert.Equal(Language.French, localization.Language);

        using var editor = new FrameworkFixture(languageTag: "fr_FR.UTF-8");
        // The root is switched off so that the components do not start while being added. The
        // editor settings can then be filled in first, and activation makes the localization
        // component read them. Without this, the language would already have been taken from the
        // system tag.
        editor.Root.SetActive(false);
        BaseComponent baseComponent = editor.Add<BaseComponent>();
        LocalizationComponent editorLocalization = editor.Add<LocalizationComponent>();
        baseComponent.EditorResourceMode = true;
        baseComponent.EditorLanguage = Language.ChineseSimplified;
        editor.Root.SetActive(true);
        Assert.Equal(Language.ChineseSimplified, editorLocalization.Language);

        using var given = new FrameworkFixture(languageTag: "fr_FR.UTF-8");
        given.Root.SetActive(false);
        LocalizationComponent givenLocalization = given.Add<LocalizationComponent>();
        // A language set before activation wins over the system's French and is not replaced at
        // start.
        givenLocalization.Language = Language.Japanese;
        given.Root.SetActive(true);
        Assert.Equal(Language.Japanese, givenLocalization.Language);
    }

    [Fact]
    public void A_dictionary_is_read_by_the_helper_named_by_type_and_reported_on_a_later_frame()
    {
        using var fixture = new FrameworkFixture();
        LocalizationComponent localization = fixture.Add<LocalizationComponent>();
        // The helper is given by full type name after the component was added, so the name must be
        // looked up later than `Add`. The check on `Helper` below confirms which type was created.
        localization.HelperTypeName = typeof(WordListHelper).FullName!;
        fixture.WriteAsset(AssetName, "Home.Start=Tap to start\nGame.Level=Level {0}\n");
        var recorded = fixture.Record(Ids);

        fixture.Tick();
        // The request is made in one frame and answered by the next tick. Comparing the recorded
        // frame with `asked` proves that the event is not raised inside the call.
        localization.ReadData(AssetName, "preload");
        long asked = fixture.Frame;
        fixture.Tick();

        var (frame, e) = Assert.Single(recorded);
        Assert.True(frame > asked);
        var success = Assert.IsType<LoadDictionarySuccessEventArgs>(e);
        Assert.Equal(AssetName, success.DictionaryAssetName);
        Assert.Equal("preload", success.UserData);
        Assert.IsType<WordListHelper>(localization.Helper);
        Assert.Equal(2, localization.DictionaryCount);
        // The stored text is "Level {0}", so the argument 3 gives "Level 3".
        Assert.Equal("Level 3", localization.GetString("Game.Level", 3));
    }

    /// <summary>
    /// The cases are a line without "=", a key given twice, and a valid text with no helper to
    /// parse it. They share one message, so callers cannot tell a missing helper from a refused
    /// text by the event alone.
    /// </summary>
    [Theory]
    [InlineData(true, "A=1\nbroken line\n", "Dictionary '" + AssetName + "' could not be parsed.")]
    [InlineData(true, "A=1\nA=2\n", "Dictionary '" + AssetName + "' could not be parsed.")]
    [InlineData(false, "A=1\n", "Dictionary '" + AssetName + "' could not be parsed.")]
    public void A_dictionary_the_helper_refuses_or_that_has_no_helper_is_a_failure(bool withHelper, string text, string message)
    {
        using var fixture = new FrameworkFixture();
        LocalizationComponent localization = fixture.Add<LocalizationComponent>();
        if (withHelper) localization.Helper = new WordListHelper();
        fixture.WriteAsset(AssetName, text);
        var recorded = fixture.Record(Ids);

        localization.ReadData(AssetName, 7);
        fixture.Tick();

        var failure = Assert.IsType<LoadDictionaryFailureEventArgs>(Assert.Single(recorded).Event);
        Assert.Equal(message, failure.ErrorMessage);
        // The user data comes back with a failure too, which lets the caller match it to the
        // request.
        Assert.Equal(7, failure.UserData);
    }

    [Fact]
    public void An_unknown_helper_type_is_reported_once_and_parsing_fails()
    {
        using var fixture = new FrameworkFixture();
        LocalizationComponent localization = fixture.Add<LocalizationComponent>();
        localization.HelperTypeName = "DoviSpace.NoSuchHelper";
        fixture.Tick();
        // Parsing is tried twice because the missing type must be logged a single time, not again
        // on each attempt. `Assert.Single` with a filter fails on a second matching line.
        Assert.False(localization.ParseData("A=1"));
        Assert.False(localization.ParseData("A=1"));
        Assert.Single(fixture.LogLines(LogLevel.Error), l => l.Contains("DoviSpace.NoSuchHelper"));
    }

    [Fact]
    public void Raw_strings_are_added_once_and_read_with_their_arguments()
    {
        using var fixture = new FrameworkFixture();
        LocalizationComponent localization = fixture.Add<LocalizationComponent>();
        Assert.True(localization.AddRawString("Gold", "{0} gold"));
        // Adding under an existing key is refused and the first text stays, as the "1000 gold"
        // below shows. An empty key is refused as well.
        Assert.False(localization.AddRawString("Gold", "other"));
        Assert.False(localization.AddRawString("", "empty key"));
        Assert.True(localization.AddRawString("Plain", "no {placeholders}"));

        Assert.Equal("1000 gold", localization.GetString("Gold", 1000));
        // A missing key gives a visible marker instead of null or an exception, while
        // `GetRawString` returns null for the same key.
        Assert.Equal("<NoKey>Missing", localization.GetString("Missing"));
        // "{placeholders}" is not a valid format item, so formatting with an argument fails and
        // gives the error marker. Without arguments the text is returned unformatted, which is why
        // the next line succeeds with the same string.
        Assert.Equal("<Error>Plain", localization.GetString("Plain", 1));
        Assert.Equal("no {placeholders}", localization.GetString("Plain"));
        Assert.Null(localization.GetRawString("Missing"));

        Assert.True(localization.RemoveRawString("Gold"));
        Assert.False(localization.HasRawString("Gold"));
        // "Plain" is still stored here, so the count of 0 shows that the call really cleared
        // something.
        localization.RemoveAllRawStrings();
        Assert.Equal(0, localization.DictionaryCount);
    }
}
