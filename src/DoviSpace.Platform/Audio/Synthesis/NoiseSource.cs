namespace DoviSpace.Platform.Audio.Synthesis;

/// <summary>White noise from -1 to 1 that is the same for the same seed (it never touches the game's random draws).</summary>
public sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
