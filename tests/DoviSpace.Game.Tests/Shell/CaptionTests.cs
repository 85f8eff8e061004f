using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>Captions of the sound cues: each cue of a recruit, a gate, a shop and the finale has one in every language, and playing it says so.</summary>
public sealed class CaptionTests
{
    public static TheoryData<string> Cues() =>
    [
        SoundName.RecruitGuitar, SoundName.RecruitViolin, SoundName.RecruitDrum, SoundName.RecruitSax,
        SoundName.AddGate, SoundName.SubtractGate, SoundName.Coin, SoundName.BoardRight, SoundName.BoardWrong, SoundName.Fanfare, SoundName.FailSting,
    ];

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCueHasACaptionInEnglishAndChineseAndAnnouncesItselfWhenPlayed(string cue)
    {
        using GameHost host = GameHost.BootToHome();
        string key = SoundName.CaptionOf(cue)!;
        Assert.NotNull(key);
        var heard = new List<string>();
        GameEntry.Sound.SoundPlayed += heard.Add;
        GameEntry.Sound.PlayEffect(cue);
        Assert.Equal([cue], heard);

        string english = GameEntry.Localization.GetString(key);
        host.Shell.SetLanguage(Language.ChineseSimplified);
        string chinese = GameEntry.Localization.GetString(key);
        Assert.False(english.StartsWith("<NoKey>", StringComparison.Ordinal), english);
        Assert.False(chinese.StartsWith("<NoKey>", StringComparison.Ordinal), chinese);
        Assert.NotEqual(english, chinese);
    }

    [Fact]
    public void ButtonsAndFootstepsHaveNoCaption()
    {
        Assert.Null(SoundName.CaptionOf(SoundName.ButtonPress));
        Assert.Null(SoundName.CaptionOf(SoundName.Stagger));
    }
}
