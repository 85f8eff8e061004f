using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json;

namespace DoviSpace;

/// <summary>
/// Reads the stored profile text member by member. A profile is whole when it is one JSON object
/// with each of the seven members once, each a 32-bit whole number, and no value the game itself
/// never writes (gold below 0, a level or shown level below 1). Anything else is damage: the
/// problems are listed and a repaired profile keeps every value that was sound.
/// </summary>
public sealed class StoredProfile
{
    private static readonly ImmutableArray<string> Members =
        ["GoldCount", "LevelIndex", "UILevelIndex", "GameCount", "CurSelectPlayer", "OpenLuckyBoxIndex", "OwnerKeyCount"];

    private StoredProfile(UserSetting profile, IReadOnlyList<string> problems)
    {
        Profile = profile;
        Problems = problems;
    }

    /// <summary>The profile as stored when it is whole, otherwise repaired.</summary>
    public UserSetting Profile { get; }

    /// <summary>What is wrong with the stored text; empty when the profile is whole.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool IsWhole => Problems.Count == 0;

    public static StoredProfile Read(string text)
    {
        var problems = new List<string>();
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) problems.Add($"it is {Article(root.ValueKind)}, not an object");
            else ReadMembers(root, values, problems);
        }
        catch (JsonException exception)
        {
            problems.Add($"it is not JSON: {exception.Message}");
        }
        return new StoredProfile(Repair(values, problems), problems);
    }

    private static void ReadMembers(JsonElement root, Dictionary<string, int> values, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Members of other builds are left alone: the record's seven are what the game reads.
        foreach (JsonProperty member in root.EnumerateObject())
        {
            if (!Members.Contains(member.Name)) continue;
            if (!seen.Add(member.Name))
            {
                problems.Add($"'{member.Name}' appears more than once");
                continue;
            }
            if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int value)) values[member.Name] = value;
            else problems.Add($"'{member.Name}' holds {Shorten(member.Value.GetRawText())}, not a 32-bit whole number");
        }
        foreach (string name in Members)
            if (!seen.Contains(name)) problems.Add($"'{name}' is missing");
    }

    /// <summary>Sound values are kept; a missing or unreadable one takes the new-profile value, one below its start value its start value.</summary>
    private static UserSetting Repair(Dictionary<string, int> values, List<string> problems)
    {
        var profile = new UserSetting();
        int Take(string name, int start) => values.TryGetValue(name, out int value) ? value : start;
        profile.GoldCount = Take("GoldCount", profile.GoldCount);
        profile.LevelIndex = Take("LevelIndex", profile.LevelIndex);
        profile.UILevelIndex = Take("UILevelIndex", profile.UILevelIndex);
        profile.GameCount = Take("GameCount", profile.GameCount);
        profile.CurSelectPlayer = Take("CurSelectPlayer", profile.CurSelectPlayer);
        profile.OpenLuckyBoxIndex = Take("OpenLuckyBoxIndex", profile.OpenLuckyBoxIndex);
        profile.OwnerKeyCount = Take("OwnerKeyCount", profile.OwnerKeyCount);
        if (profile.GoldCount < 0)
        {
            problems.Add(Invariant($"gold {profile.GoldCount} is below 0"));
            profile.GoldCount = 0;
        }
        if (profile.LevelIndex < 1)
        {
            problems.Add(Invariant($"level {profile.LevelIndex} is below 1"));
            profile.LevelIndex = 1;
        }
        if (profile.UILevelIndex < 1)
        {
            problems.Add(Invariant($"the shown level {profile.UILevelIndex} is below 1"));
            profile.UILevelIndex = Math.Max(1, profile.LevelIndex);
        }
        return profile;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
