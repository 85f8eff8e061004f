/*
 * Boots the whole game in a GameHost, brings it to the success form and reads the summary's texts
 * back by part name. One test ends the run by hand, which makes stars and gold exact but leaves
 * the boards unjudged; the other lets an auto player win level 1, so the boards carry real scores.
 * Both wait with RunUntil, because the form opens some frames after the win.
 */
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Ui;

/// <summary>The result forms' summary of the run: stars counted up, the boards' numbers, the band and the gold.</summary>
public sealed class ResultSummaryTests
{
    private static string TextOf(GameHost host, UIFormId form, string name) => host.FormPart(form, name).GetComponent<UiText>()!.Text;

    [Fact]
    public void TheSuccessFormCountsUpTheStarsEarnedAndShowsTheBandAndTheGoldItPays()
    {
        using GameHost host = GameHost.BootToHome();
        host.Game.StartGame();
        host.Frames(2);
        host.Game.RightCount = 3;
        host.Game.SuccessGame(new GameResultArgs(true));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
        var form = (SuccessForm)host.Form(UIFormId.SuccessForm)!;

        Assert.Equal(2, host.Game.LastAttempt?.Stars);
        Assert.Equal(0, form.Summary!.StarsShown);
        // 1.2 intervals lie past the first star and short of the second. The next wait brings the
        // total to 4.2, time enough for more than two stars, so it also proves the count stops at
        // those earned.
        host.Seconds(ResultSummary.StarInterval * 1.2f);
        Assert.Equal(1, form.Summary.StarsShown);
        host.Seconds(ResultSummary.StarInterval * 3f);
        Assert.Equal(2, form.Summary.StarsShown);
        Assert.Equal("BAND 0", TextOf(host, UIFormId.SuccessForm, FormLayout.BandText));
        Assert.Equal("+20", TextOf(host, UIFormId.SuccessForm, FormLayout.GoldText));
        // The boards never judged this run (it was ended by hand).
        Assert.Equal("-", TextOf(host, UIFormId.SuccessForm, "BoardScore1"));

        host.Click(host.FormPart(UIFormId.SuccessForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && GameEntry.User.GetLevel() == 2, "the next level");
        Assert.Equal(20, GameEntry.User.GoldCount());
    }

    [Fact]
    public void AWonLevelShowsTheBoardsScoresAsNumbersAndTheBand()
    {
        using GameHost host = GameHost.Boot(seed: 2);
        var player = new Autoplay.AutoPlayer(host.World, Autoplay.AutoplayMode.Smart, [1]);
        host.RunUntil(() =>
        {
            player.BeforeFrame();
            return host.RootStarted && host.Form(UIFormId.SuccessForm) is not null;
        }, "the success form of level 1", timeoutSeconds: 200f);

        // An unjudged board shows "-", on which int.Parse throws, so parsing also proves that all
        // three boards were judged.
        int[] scores = [.. Enumerable.Range(1, 3).Select(b => int.Parse(TextOf(host, UIFormId.SuccessForm, "BoardScore" + b), System.Globalization.CultureInfo.InvariantCulture))];
        Assert.All(scores, s => Assert.InRange(s, 1, 10));
        Assert.Equal($"BAND {AIUtility.FollowPlayerList.Count}", TextOf(host, UIFormId.SuccessForm, FormLayout.BandText));
    }
}
