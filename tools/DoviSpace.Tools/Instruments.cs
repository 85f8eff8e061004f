namespace DoviSpace.Tools;

/// <summary>
/// The four instruments as the validator and the content writer know them. They are listed here
/// once, so that both switch together to the game's own instrument table when it has one.
/// </summary>
public static class Instruments
{
    public const string Guitar = "Guitar";
    public const string Violin = "Violin";
    public const string Drum = "Drum";
    public const string Sax = "Sax";

    /// <summary>The states every musician needs, whatever it plays: the dance and the failed ending.</summary>
    public static IReadOnlyList<string> SharedStates { get; } = ["Ani_Dance", "Ani_PlayerFail"];

    public static IReadOnlyList<Instrument> All { get; } =
    [
        new(Guitar, ["Ani_Guitar", "Ani_guitar_walk", "Ani_play_guitar_walk", "Ani_cheer_guitar"]),
        new(Violin, ["Ani_violin", "Ani_violin_walk", "Ani_play_violin_walk", "Ani_cheer_violin"]),
        new(Drum, ["Ani_play_drum", "Ani_drum_walk", "Ani_play_drum_walk", "Ani_cheer_Drum", "Ani_drum"]),
        new(Sax, ["Ani_Sax", "Ani_Sax_walk", "Ani_cheer_SAX"]),
    ];

    public static Instrument Named(string name) =>
        All.FirstOrDefault(i => i.Name == name) ?? throw new ArgumentException($"'{name}' is not an instrument.", nameof(name));

    /// <summary>The instrument a musician's object name chooses, or null for a name that chooses none.</summary>
    public static Instrument? OfObject(string objectName) => All.FirstOrDefault(i => i.ObjectName == objectName);
}
