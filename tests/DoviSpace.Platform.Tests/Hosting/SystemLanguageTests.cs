using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Tests.Hosting;

/// <summary>Windows' UI language (through a stand-in for the system call) and the environment's, in that order.</summary>
public sealed class SystemLanguageTests
{
    private sealed class StandIn(ushort langId) : IWindowsUiLanguage
    {
        public int Calls { get; private set; }

        public ushort GetUserDefaultUILanguage()
        {
            Calls++;
            return langId;
        }
    }

    [Theory]
    // LANGID, the tag the game reads
    [InlineData(0x0804, "zh-CN")]
    [InlineData(0x1004, "zh-CN")] // Singapore
    [InlineData(0x0404, "zh-TW")]
    [InlineData(0x0C04, "zh-HK")]
    [InlineData(0x7C04, "zh-Hant")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0809, "en")]
    [InlineData(0x040C, "fr")]
    [InlineData(0x0C0A, "es")]
    [InlineData(0x0416, "pt")]
    public void WindowsUiLanguageGivesTheTag(int langId, string tag)
    {
        var windows = new StandIn((ushort)langId);

        Assert.Equal(tag, SystemLanguage.Tag(windows, _ => "de_DE.UTF-8"));
        Assert.Equal(1, windows.Calls);
    }

    [Theory]
    [InlineData(0x0000)]
    [InlineData(0x0425)] // Estonian: no dictionary, so the environment may know better
    public void AnUnknownWindowsLanguageFallsBackToTheEnvironment(int langId)
    {
        Assert.Equal("de_DE.UTF-8", SystemLanguage.Tag(new StandIn((ushort)langId), name => name == "LANG" ? "de_DE.UTF-8" : null));
    }

    [Fact]
    public void WithoutWindowsTheEnvironmentIsReadInItsOrder()
    {
        var values = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "ja_JP.UTF-8", ["LANG"] = "en_US.UTF-8" };

        Assert.Equal("ja_JP.UTF-8", SystemLanguage.Tag(null, name => values.GetValueOrDefault(name)));
        Assert.Equal("", SystemLanguage.Tag(null, _ => null));
    }
}
