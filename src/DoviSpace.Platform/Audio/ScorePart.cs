namespace DoviSpace.Platform.Audio;

/// <summary>One line of a score: its name, how it sounds, its gain, its notes and its length in beats.</summary>
public sealed record ScorePart(string Name, ScoreVoice Voice, float Gain, IReadOnlyList<ScoreNote> Notes, double LengthBeats);
