namespace DoviSpace.Levels;

/// <summary>The numbers the level rules check against, read from the tables and the configuration.</summary>
public sealed record LevelRules
{
    /// <summary>Speed of every walk of a musician, units per second.</summary>
    public const float MusicianSpeed = 5f;

    /// <summary>Half the road's width less half the singer's: the steering limit.</summary>
    public const float RoadHalfWidth = 2f;

    /// <summary>The rows of the instrument table: a musician's name must choose one of them.</summary>
    public IReadOnlyList<DRInstrument> Instruments { get; init; } = [];

    public float SingerMoveSpeed { get; init; }

    public float SingerDepressedSpeed { get; init; }

    public float MinimumSeconds { get; init; } = 25f;

    public float MaximumSeconds { get; init; } = 45f;
}
