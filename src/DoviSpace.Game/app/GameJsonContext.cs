using System.Text.Json.Serialization;

namespace DoviSpace;

/// <summary>Source-generated JSON for the game's records: member names as written, fields included, in declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BuildInfo))]
[JsonSerializable(typeof(UserSetting))]
[JsonSerializable(typeof(ItemSetting))]
[JsonSerializable(typeof(RecordBook))]
[JsonSerializable(typeof(WardrobeState))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
