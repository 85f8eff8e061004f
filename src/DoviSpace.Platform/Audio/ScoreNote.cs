namespace DoviSpace.Platform.Audio;

/// <summary>A note, a chord or a set of drum hits of a part, placed in beats from the part's start.</summary>
public sealed record ScoreNote(double Beat, double Length, IReadOnlyList<int> Pitches, IReadOnlyList<DrumHit> Hits);
