namespace DoviSpace.Levels;

/// <summary>
/// Lays out a level from a seed and a difficulty (1 to 3) as the written levels are laid out: the
/// first musician in the middle of the road, the others a stride apart at the edges, mostly
/// alternating, all four instruments among them; subtract gates and puddles in the middle between
/// them; shops at the edge away from the next musician, just before it; add gates at one edge,
/// alone or paired with a subtract gate at the other; at most one dance gate; a photo gate before
/// the end line; microphones on the singer's way. Harder levels are longer and hold more hazards.
/// Positions are whole units along the track and fixed lanes across it, drawn from the generator's
/// own random numbers, so a seed writes the same scene on every system.
/// </summary>
public static class LevelGenerator
{
    public const int EasiestDifficulty = 1;
    public const int HardestDifficulty = 3;

    private const double Edge = 1.8, GateLane = 1.4, ShopLane = 1.6, MicLane = 1.2;
    private const int FirstMusicianZ = 12, MinStride = 14, MaxStride = 18;

    /// <summary>The last musician stands at least this far before the end line: room for one more gate and the photo.</summary>
    private const int EndClearance = 22;

    private const int TwinGap = 2, MicOffset = 4, ShopLead = 2, LastRowOffset = 6, PhotoLead = 10;

    private static readonly IReadOnlyList<string> Band = [Instruments.Guitar, Instruments.Violin, Instruments.Drum, Instruments.Sax];

    /// <summary>What a difficulty asks for; counts are drawn between their bounds, both included.</summary>
    private sealed record Shape(int MinLength, int MaxLength, int MinSubtract, int MaxSubtract, int MinWater, int MaxWater,
        int MinShops, int MaxShops, int TwinPercent, int PairPercent, int DancePercent, int PhotoPercent);

    private static readonly IReadOnlyList<Shape> Shapes =
    [
        new(110, 130, 1, 2, 0, 1, 0, 0, TwinPercent: 0, PairPercent: 0, DancePercent: 0, PhotoPercent: 25),
        new(130, 155, 2, 3, 1, 2, 0, 1, TwinPercent: 30, PairPercent: 40, DancePercent: 30, PhotoPercent: 50),
        new(150, 175, 3, 4, 2, 3, 1, 2, TwinPercent: 50, PairPercent: 60, DancePercent: 50, PhotoPercent: 70),
    ];

    public static LevelPlan Plan(int seed, int difficulty)
    {
        if (difficulty is < EasiestDifficulty or > HardestDifficulty)
            throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, $"a difficulty is {EasiestDifficulty} to {HardestDifficulty}");
        Shape shape = Shapes[difficulty - 1];
        var random = new LevelRandom(seed);
        int length = 5 * random.Between(shape.MinLength / 5, shape.MaxLength / 5);

        var z = new List<int> { FirstMusicianZ };
        while (z[^1] + MinStride <= length - EndClearance) z.Add(Math.Min(z[^1] + random.Between(MinStride, MaxStride), length - EndClearance));
        int count = z.Count;

        var instruments = new List<string>(Band);
        random.Shuffle(instruments);
        while (instruments.Count < count) instruments.Add(random.Pick(Band));
        random.Shuffle(instruments);

        // The first musician stands in the middle and teaches the touch; the others at the edges,
        // now and then twice on one side but never three times.
        var side = new int[count];
        side[0] = 0;
        for (int i = 1; i < count; i++)
            side[i] = i == 1 ? (random.Chance(50) ? 1 : -1) : (side[i - 1] == side[i - 2] || random.Chance(75) ? -side[i - 1] : side[i - 1]);

        var musicians = new List<(string, double, double)>();
        for (int i = 0; i < count; i++) musicians.Add((instruments[i], side[i] * Edge, z[i]));
        if (count > 2 && random.Chance(shape.TwinPercent))
        {
            int twin = random.Between(2, count - 1);
            musicians.Add((instruments[twin], side[twin] * Edge, z[twin] + TwinGap));
        }

        var mics = new List<(double, double)>();
        for (int i = 0; i < count; i += 2) mics.Add((side[i] * MicLane, z[i] + MicOffset));

        // The middle of every stride after the first, and one place past the last musician, take one gate each.
        var rows = new List<int>();
        for (int i = 1; i < count - 1; i++) rows.Add(z[i] + (z[i + 1] - z[i]) / 2);
        rows.Add(z[^1] + LastRowOffset);
        random.Shuffle(rows);
        var subtract = new List<(double, double)>();
        var water = new List<(double, double)>();
        var add = new List<(double, double)>();
        var dances = new List<double>();
        int next = 0;
        for (int n = random.Between(shape.MinSubtract, shape.MaxSubtract); n > 0 && next < rows.Count; n--) subtract.Add((0, rows[next++]));
        for (int n = random.Between(shape.MinWater, shape.MaxWater); n > 0 && next < rows.Count; n--) water.Add((0, rows[next++]));
        if (next < rows.Count)
        {
            // An add gate at one edge; in a readable pair a subtract gate takes the other edge.
            int addSide = random.Chance(50) ? 1 : -1;
            add.Add((addSide * GateLane, rows[next]));
            if (random.Chance(shape.PairPercent)) subtract.Add((-addSide * GateLane, rows[next]));
            next++;
        }
        if (next < rows.Count && random.Chance(shape.DancePercent)) dances.Add(rows[next++]);

        var shops = new List<(double, double)>();
        var strides = Enumerable.Range(1, count - 1).ToList();
        random.Shuffle(strides);
        for (int n = Math.Min(random.Between(shape.MinShops, shape.MaxShops), strides.Count); n > 0; n--)
        {
            int ahead = strides[n - 1];
            shops.Add((-side[ahead] * ShopLane, z[ahead] - ShopLead));
        }

        List<double> photos = random.Chance(shape.PhotoPercent) ? [length - PhotoLead] : [];
        return new LevelPlan(length)
        {
            Musicians = [.. musicians.OrderBy(m => m.Item3)],
            Add = add,
            Subtract = [.. subtract.OrderBy(g => g.Item2)],
            Water = [.. water.OrderBy(g => g.Item2)],
            Shops = [.. shops.OrderBy(g => g.Item2)],
            Photos = photos,
            Dances = dances,
            Mics = mics,
        };
    }
}
