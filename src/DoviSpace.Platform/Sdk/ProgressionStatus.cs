namespace DoviSpace.Platform.Sdk;

/// <summary>Where a player stands in a level, as the analytics back end counts it.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
