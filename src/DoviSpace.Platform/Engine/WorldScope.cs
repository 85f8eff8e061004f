namespace DoviSpace.Platform.Engine;

/// <summary>
/// Makes a world the current one of this thread until disposed, then gives back the world that
/// was current before. Scopes nest; dispose them in reverse order (a <c>using</c> does).
/// </summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;

    internal WorldScope(World? previous) => _previous = previous;

    public void Dispose() => World.Restore(_previous);
}
