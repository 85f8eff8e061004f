namespace DoviSpace.Tests.Audio;

/// <summary>The sound tests share their scripted runs.</summary>
[CollectionDefinition(Name)]
public sealed class ListeningCollection : ICollectionFixture<ListeningRuns>
{
    public const string Name = "Listening";
}
