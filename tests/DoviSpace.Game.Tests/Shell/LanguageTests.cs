using System.Text.RegularExpressions;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>The language chosen in the settings: every open form in it at once, in a font that draws it, and again at the next launch.</summary>
public sealed partial class LanguageTests
{
    private const string GameName = "DoviSpace";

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

    /// <summary>Each screen a player can switch the language on (or come back to after switching it elsewhere), reached from the home form.</summary>
    public static TheoryData<string> Screens() => ["home", "home settings", "run", "pause", "pause settings", "pause quit", "pause controls", "success", "fail"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextDrawnChangesLanguageAtOnceAndBack(string screen)
    {
        using GameHost host = GameHost.BootToHome();
        Reach(host, screen);
        string[] english = Drawn(host);
        Assert.NotEmpty(english);
        Assert.DoesNotContain(english, text => Chinese().IsMatch(text));

        host.Shell.SetLanguage(Language.ChineseSimplified);
        host.Frames(1);
        string[] chinese = Drawn(host);
        // The game's name is the same in every language.
        string[] leftOver = [.. chinese.Where(text => text != GameName && EnglishWords().IsMatch(text))];
        Assert.True(leftOver.Length == 0, $"on '{screen}' these texts stayed English: {string.Join(" | ", leftOver)}");
        Assert.Contains(chinese, text => Chinese().IsMatch(text));

        host.Shell.SetLanguage(Language.English);
        host.Frames(1);
        Assert.Equal(english, Drawn(host));
    }

    private static void Reach(GameHost host, string screen)
    {
        switch (screen)
        {
            case "home":
                break;
            case "home settings":
                host.Shell.OpenSettings();
                break;
            case "run" or "pause" or "pause settings" or "pause quit" or "pause controls":
                host.Touch();
                host.RunUntil(() => GameShell.IsPlaying, "the run to start");
                host.Frames(20);
                if (screen != "run") host.Shell.Pause();
                if (screen == "pause settings") host.Shell.OpenSettings();
                if (screen == "pause quit") host.Shell.AskQuit();
                if (screen == "pause controls") host.Shell.OpenControls();
                break;
            case "success":
                host.Game.StartGame();
                host.Game.SuccessGame(new GameResultArgs(true));
                host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
                break;
            case "fail":
                host.Game.StartGame();
                host.Game.FailGame(new GameResultArgs(false));
                host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form");
                break;
        }
        host.Seconds(0.5f);
    }

    /// <summary>The texts the window would draw now, in drawing order.</summary>
    private static string[] Drawn(GameHost host)
    {
        var list = new UiDrawList();
        list.Collect(host.World, host.World.Screen.Width, host.World.Screen.Height);
        return [.. list.Items.Select(item => item.Graphic).OfType<UiText>().Select(text => text.Text).Where(text => text.Length > 0)];
    }

    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Chinese();

    /// <summary>Two Latin letters in a row: an English word (the pause button's "II" is the same in both languages).</summary>
    [GeneratedRegex(@"(?!II\b)[A-Za-z]{2,}")]
    private static partial Regex EnglishWords();
}
