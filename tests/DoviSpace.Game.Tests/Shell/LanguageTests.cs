using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>The language chosen in the settings: every open form in it at once, in a font that draws it, and again at the next launch.</summary>
public sealed class LanguageTests
{
    private static UiText Label(GameHost host, UIFormId form, string part) => host.FormPart(form, part).GetComponent<UiText>()!;

    [Fact]
    public void ChineseChosenInTheSettingsShowsAtOnceInItsFontAndStaysAtTheNextLaunch()
    {
        using var data = new DataFolder();
        using (GameHost host = GameHost.BootToHome(dataDirectory: data.Path))
        {
            Assert.Equal("slide to start", Label(host, UIFormId.HomeForm, FormLayout.TipText).Text);
            host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.SettingsBtn));
            host.Click(host.FormPart(UIFormId.SettingsForm, FormLayout.LanguageRow));

            Assert.Equal(Language.ChineseSimplified, GameEntry.Localization.Language);
            UiText tip = Label(host, UIFormId.HomeForm, FormLayout.TipText);
            Assert.Equal("滑动开始", tip.Text);
            Assert.Equal("第 1 关", Label(host, UIFormId.HomeForm, FormLayout.LevelLabel).Text);
            Assert.Equal("设置", Label(host, UIFormId.SettingsForm, FormLayout.TitleText).Text);
            Assert.EndsWith(".otf", tip.Font!.FontFilePath, StringComparison.Ordinal);
            Assert.Equal(tip.Font, Label(host, UIFormId.SettingsForm, FormLayout.TitleText).Font);

            host.Click(host.FormPart(UIFormId.SettingsForm, FormLayout.BackBtn));
            host.Touch();
            host.RunUntil(() => GameShell.IsPlaying, "the run to start");
            Assert.Equal("魅力", Label(host, UIFormId.GameForm, "AppealLabel").Text);
        }

        using GameHost restarted = GameHost.BootToHome(dataDirectory: data.Path, languageTag: "en_US.UTF-8");
        Assert.Equal(Language.ChineseSimplified, GameEntry.Localization.Language);
        Assert.Equal("滑动开始", Label(restarted, UIFormId.HomeForm, FormLayout.TipText).Text);
        restarted.Shell.SetLanguage(Language.English);
        UiText english = Label(restarted, UIFormId.HomeForm, FormLayout.TipText);
        Assert.Equal("slide to start", english.Text);
        Assert.Equal(UGuiForm.txt_MainFont, english.Font);
    }
}
