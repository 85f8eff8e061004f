using DoviSpace.Platform.Content;

namespace DoviSpace.Levels;

/// <summary>
/// The instruments as the content writer knows them, read from the game's instrument table in
/// the repository's content (the validator reads the table of the content it checks). The short
/// names are those of the level descriptions; a musician's object name is "Player_" and its short name.
/// </summary>
public static class Instruments
{
    public const string Guitar = "Guitar";
    public const string Violin = "Violin";
    public const string Drum = "Drum";
    public const string Sax = "Sax";

    private const string ObjectNamePrefix = "Player_";

    /// <summary>The states every musician needs, whatever it plays: the dance and the failed ending.</summary>
    public static IReadOnlyList<string> SharedStates { get; } = [NPCEntity.DanceAnimation, NPCEntity.FailAnimation];

    /// <summary>The rows of the repository's instrument table, in file order, read at each call (the content writer's).</summary>
    public static IReadOnlyList<Instrument> All => Of(InstrumentTable.Read(ContentRoot.Locate()));

    /// <summary>The instruments of table rows whose object names follow the "Player_" pattern.</summary>
    public static IReadOnlyList<Instrument> Of(IEnumerable<DRInstrument> rows) =>
        [.. rows.Where(r => r.ObjectName.StartsWith(ObjectNamePrefix, StringComparison.Ordinal))
            .Select(r => new Instrument(r.ObjectName[ObjectNamePrefix.Length..], r.States, r.DrumPoint))];
}
