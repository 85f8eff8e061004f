namespace DoviSpace;

/// <summary>The names of the game's sounds in the sound manager, and the groups they play in.</summary>
public static class SoundName
{
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";
    public const string UISoundGroup = "UISound";

    public const string RecruitGuitar = "Recruit.Guitar";
    public const string RecruitViolin = "Recruit.Violin";
    public const string RecruitDrum = "Recruit.Drum";
    public const string RecruitSax = "Recruit.Sax";
    public const string AddGate = "Gate.Add";
    public const string SubtractGate = "Gate.Subtract";
    public const string Splash = "Water.Splash";
    public const string Stagger = "Water.Stagger";
    public const string Coin = "Shop.Coin";
    public const string Shutter = "Photo.Shutter";
    public const string DanceStart = "Dance.Start";
    public const string MicPickUp = "Mike.PickUp";
    public const string BoardRise = "Board.Rise";
    public const string BoardRight = "Board.Right";
    public const string BoardWrong = "Board.Wrong";
    public const string ClapBrief = "Audience.Clap";
    public const string ClapLong = "Audience.LongClap";
    public const string Fanfare = "Result.Fanfare";
    public const string FailSting = "Result.Sting";
    public const string ButtonPress = "UI.Button";
    public const string FirstTouch = "UI.FirstTouch";
    public const string Star = "Result.Star";

    /// <summary>The name of an effect voiced on a chord of the song: "{effect}@{chord}".</summary>
    public static string OnChord(string soundName, string chordName) => $"{soundName}@{chordName}";

    /// <summary>The effect a sound name plays, without the chord it is voiced on.</summary>
    public static string EffectOf(string soundName)
    {
        int at = soundName.IndexOf('@', StringComparison.Ordinal);
        return at < 0 ? soundName : soundName[..at];
    }

    /// <summary>The dictionary key of a sound cue's caption (a musician joins, a gate, a shop, the boards, the result), or null for a sound without one; an effect on any chord has its effect's caption.</summary>
    public static string? CaptionOf(string soundName) => EffectOf(soundName) switch
    {
        RecruitGuitar => "Caption.RecruitGuitar",
        RecruitViolin => "Caption.RecruitViolin",
        RecruitDrum => "Caption.RecruitDrum",
        RecruitSax => "Caption.RecruitSax",
        AddGate => "Caption.AddGate",
        SubtractGate => "Caption.SubtractGate",
        Coin => "Caption.Shop",
        BoardRight => "Caption.BoardRight",
        BoardWrong => "Caption.BoardWrong",
        Fanfare => "Caption.Fanfare",
        FailSting => "Caption.Fail",
        _ => null,
    };

    /// <summary>Whether a sound is a recruit's note, which waits for the next sixteenth of the song when that is near.</summary>
    public static bool IsRecruit(string soundName) => EffectOf(soundName) is RecruitGuitar or RecruitViolin or RecruitDrum or RecruitSax;

    /// <summary>The recruit's note for a musician's scene object name, or null for any other name.</summary>
    public static string? RecruitOf(string npcName) => npcName switch
    {
        "Player_Guitar" => RecruitGuitar,
        "Player_Violin" => RecruitViolin,
        "Player_Drum" => RecruitDrum,
        "Player_Sax" => RecruitSax,
        _ => null,
    };
}
