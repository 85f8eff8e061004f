namespace DoviSpace.Autoplay;

/// <summary>How one played level ended.</summary>
public sealed record LevelResult(int Level, bool Success, int RightCount, int Fascination, int BandSize, long Frames, double Seconds, int Gold, int Stars);
