using DoviSpace.Platform.Content;

namespace DoviSpace.Tools;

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

    private static readonly Lazy<IReadOnlyList<Instrument>> s_All = new(() => Of(InstrumentTable.Read(ContentRoot.Locate())));

    /// <summary>The states every musician needs, whatever it plays: the dance and the failed ending.</summary>
    public static IReadOnlyList<string> SharedStates { get; } = [NPCEntity.DanceAnimation, NPCEntity.FailAnimation];

    /// <summary>The rows of the shipped instrument table, in file order.</summary>
    public static IReadOnlyList<Instrument> All => s_All.Value;

    public static Instrument Named(string name) =>
        All.FirstOrDefault(i => i.Name == name) ?? throw new ArgumentException($"'{name}' is not an instrument.", nameof(name));

    /// <summary>The instruments of table rows whose object names follow the "Player_" pattern.</summary>
    public static IReadOnlyList<Instrument> Of(IEnumerable<DRInstrument> rows) =>
        [.. rows.Where(r => r.ObjectName.StartsWith(ObjectNamePrefix, StringComparison.Ordinal))
            .Select(r => new Instrument(r.ObjectName[ObjectNamePrefix.Length..], r.States, r.DrumPoint))];
}
