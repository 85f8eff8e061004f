namespace DoviSpace.Levels;

/// <summary>
/// A level in short: the musicians (instrument, x, z); the add, subtract and water gates, shops and
/// microphones at (x, z); the photo and dance gates across the road at z; the end line at z = Length,
/// the stage behind it.
/// </summary>
public sealed record LevelPlan(double Length)
{
    public IReadOnlyList<(string Instrument, double X, double Z)> Musicians { get; init; } = [];

    public IReadOnlyList<(double X, double Z)> Add { get; init; } = [];

    public IReadOnlyList<(double X, double Z)> Subtract { get; init; } = [];

    public IReadOnlyList<(double X, double Z)> Water { get; init; } = [];

    public IReadOnlyList<(double X, double Z)> Shops { get; init; } = [];

    public IReadOnlyList<double> Photos { get; init; } = [];

    public IReadOnlyList<double> Dances { get; init; } = [];

    public IReadOnlyList<(double X, double Z)> Mics { get; init; } = [];
}
