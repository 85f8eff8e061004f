namespace DoviSpace.Tests.Band;

/// <summary>A musician of a test level: its instrument ("Guitar", "Violin", "Drum", "Sax") and where it stands.</summary>
internal readonly record struct Spot(string Instrument, float X, float Z);
