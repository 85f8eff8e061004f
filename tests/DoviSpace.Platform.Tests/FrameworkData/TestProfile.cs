/*
 * Pairs a two-integer record with the source-generated JSON context that supplies its
 * serialization metadata.
 */
using System.Text.Json.Serialization;

namespace DoviSpace.Platform.Tests.FrameworkData;

internal sealed record TestProfile(int GoldCount, int LevelIndex);

[JsonSerializable(typeof(TestProfile))]
internal sealed partial class TestJsonContext : JsonSerializerContext;
