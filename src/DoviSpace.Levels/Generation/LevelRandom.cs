namespace DoviSpace.Levels;

/// <summary>
/// The level generator's own random numbers (SplitMix64): whole-number arithmetic only, so a seed
/// gives the same draws on every system and runtime, whatever their maths library does.
/// </summary>
public sealed class LevelRandom(int seed)
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong _state = unchecked((ulong)(uint)seed * Golden ^ 0x632BE59BD9B4E019UL);

    private ulong NextBits()
    {
        unchecked
        {
            ulong z = _state += Golden;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => max <= min ? min : min + (int)(NextBits() % (ulong)(max - min + 1));

    /// <summary>True in about <paramref name="percent"/> draws of a hundred.</summary>
    public bool Chance(int percent) => Between(0, 99) < percent;

    public T Pick<T>(IReadOnlyList<T> items) => items[Between(0, items.Count - 1)];

    /// <summary>Shuffles the list in place (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Between(0, i);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
