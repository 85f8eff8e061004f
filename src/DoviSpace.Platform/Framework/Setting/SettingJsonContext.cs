using System.Text.Json.Serialization;

namespace DoviSpace.Platform.Framework;

/// <summary>Serialisation of the settings file: one JSON object of string keys to string values.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SettingJsonContext : JsonSerializerContext;
