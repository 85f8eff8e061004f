namespace DoviSpace.Platform.Tests.Managers;

/// <summary>A second entity logic type, to show a reused instance changing its logic.</summary>
public sealed class OtherEntity : RecordingEntity;
