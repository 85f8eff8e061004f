namespace DoviSpace.Platform.Sdk;

/// <summary>One progression event as the recording analytics SDK received it.</summary>
public sealed record ProgressionRecord(ProgressionStatus Status, string[] Progressions, int Score)
{
    public override string ToString() => $"{Status} {string.Join("/", Progressions)} {Score}";
}
