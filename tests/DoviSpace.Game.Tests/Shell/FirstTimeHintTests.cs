using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>The first-time hints: each gate kind explained the first time one comes into view, once per profile, and none when switched off.</summary>
public sealed class FirstTimeHintTests
{
    /// <summary>Plays level 4 (water, no shop, photo or dance) straight on; the hint kinds shown, in order.</summary>
    private static List<string> HintsInLevelFour(GameHost host)
    {
        host.Game.PlayLevel(4);
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 4, "the home form of level 4");
        host.Touch();
        host.RunUntil(() => host.Form(UIFormId.GameForm) is not null, "the HUD");
        var hud = (GameForm)host.Form(UIFormId.GameForm)!;
        var shown = new List<string>();
        host.RunUntil(() =>
        {
            if (hud.Hints?.Showing is string kind && (shown.Count == 0 || shown[^1] != kind))
            {
                shown.Add(kind);
                Assert.Equal("Water makes the singer stagger: steer around it", host.FormPart(UIFormId.GameForm, FormLayout.GateHintText).GetComponent<UiText>()!.Text);
            }
            return !host.Game.GameStart;
        }, "the end of the run", timeoutSeconds: 200f);
        return shown;
    }

    [Fact]
    public void TheWaterHintShowsOnceAProfileAndIsKeptWithTheRecords()
    {
        using var data = new DataFolder();
        using (GameHost first = GameHost.BootToHome(dataDirectory: data.Path))
        {
            Assert.Equal(["Water"], HintsInLevelFour(first));
            Assert.True(GameEntry.User.Records.HasSeenHint("Water"));
        }
        using GameHost again = GameHost.BootToHome(dataDirectory: data.Path);
        Assert.Empty(HintsInLevelFour(again));
    }

    [Fact]
    public void AHintSeenReachesTheDiskAtOnceAndSeeingItAgainWritesNothing()
    {
        using var data = new DataFolder();
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);

        GameEntry.User.MarkHintSeen("Shop");
        string written = File.ReadAllText(data.SettingsFile);
        string records = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(written)![LevelRecords.SettingKey];
        Assert.Contains("\"Shop\"", records, StringComparison.Ordinal);

        File.Delete(data.SettingsFile);
        GameEntry.User.MarkHintSeen("Shop");
        Assert.False(File.Exists(data.SettingsFile), "a hint seen again wrote the settings");
    }

    [Fact]
    public void SwitchedOffInTheSettingsNoHintShows()
    {
        using GameHost host = GameHost.BootToHome();
        host.Shell.Settings.SetHints(false);

        Assert.Empty(HintsInLevelFour(host));
        Assert.False(GameEntry.User.Records.HasSeenHint("Water"));
    }
}
