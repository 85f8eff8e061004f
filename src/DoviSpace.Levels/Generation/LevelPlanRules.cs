namespace DoviSpace.Levels;

/// <summary>
/// The rules the written levels keep, checked on a plan: the whole band can be gathered, every
/// recruit can be reached from the one before, gates stand far enough apart to be read one at a
/// time, an add and a subtract gate side by side stand at opposite edges, and a level holds at most
/// one dance gate (level 6 has its own rules and two).
/// </summary>
public static class LevelPlanRules
{
    public const double MaxRecruitX = 1.8;

    /// <summary>Along the track between two gates in one lane, and twice what a gate keeps from a musician in its lane (an add gate recruits the musicians beside it, so it may stand by one).</summary>
    public const double MinGateSpacing = 5;

    /// <summary>Across the road a singer covers at most this much for each unit along it.</summary>
    public const double MaxSteerPerUnit = 0.5;

    /// <summary>Gates nearer than this across the road share a lane.</summary>
    private const double LaneWidth = 1.2;

    public static IReadOnlyList<string> Faults(LevelPlan plan)
    {
        var faults = new List<string>();
        string[] missing = [.. new[] { Instruments.Guitar, Instruments.Violin, Instruments.Drum, Instruments.Sax }.Where(i => !plan.Musicians.Any(m => m.Instrument == i))];
        if (missing.Length > 0) faults.Add($"the band can never be whole: no {string.Join(", ", missing)} on the track");
        if (plan.Dances.Count > 1) faults.Add($"{plan.Dances.Count} dance gates; a level has at most one");

        var musicians = plan.Musicians.OrderBy(m => m.Z).ToList();
        for (int i = 0; i < musicians.Count; i++)
        {
            (string instrument, double x, double z) = musicians[i];
            if (Math.Abs(x) > MaxRecruitX) faults.Add($"the {instrument} at z = {z} stands at x = {x}, beyond the reach of {MaxRecruitX}");
            if (i == 0) continue;
            double across = Math.Abs(x - musicians[i - 1].X), along = z - musicians[i - 1].Z;
            if (across > along * MaxSteerPerUnit) faults.Add($"the {instrument} at z = {z} is {across} across from the musician before it but only {along} further on: it can not be reached from there");
        }

        var gates = new List<(string Kind, double X, double Z)>();
        gates.AddRange(plan.Add.Select(g => ("add gate", g.X, g.Z)));
        gates.AddRange(plan.Subtract.Select(g => ("subtract gate", g.X, g.Z)));
        gates.AddRange(plan.Water.Select(g => ("puddle", g.X, g.Z)));
        gates.AddRange(plan.Shops.Select(g => ("shop", g.X, g.Z)));
        gates.AddRange(plan.Photos.Select(z => ("photo gate", 0.0, z)));
        gates.AddRange(plan.Dances.Select(z => ("dance gate", 0.0, z)));
        bool crossesRoad(string kind) => kind is "photo gate" or "dance gate";
        bool shareLane((string Kind, double X, double Z) a, (string Kind, double X, double Z) b) => crossesRoad(a.Kind) || crossesRoad(b.Kind) || Math.Abs(a.X - b.X) < LaneWidth;
        for (int i = 0; i < gates.Count; i++)
        {
            for (int j = i + 1; j < gates.Count; j++)
            {
                (string Kind, double X, double Z) a = gates[i], b = gates[j];
                double along = Math.Abs(a.Z - b.Z);
                bool pair = a.Kind != b.Kind && a.Kind is "add gate" or "subtract gate" && b.Kind is "add gate" or "subtract gate";
                if (pair && along < MinGateSpacing && Math.Sign(a.X) * Math.Sign(b.X) >= 0)
                    faults.Add($"the add and subtract gates at z = {a.Z} and {b.Z} stand on one side: a pair is read by its sides");
                else if (!pair && along < MinGateSpacing && shareLane(a, b))
                    faults.Add($"the {a.Kind} at z = {a.Z} and the {b.Kind} at z = {b.Z} are {along} apart in one lane; gates stand at least {MinGateSpacing} apart");
            }
            foreach ((string instrument, double x, double z) in musicians)
                if (gates[i].Kind != "add gate" && !crossesRoad(gates[i].Kind) && Math.Abs(gates[i].Z - z) < MinGateSpacing / 2 && Math.Abs(gates[i].X - x) < LaneWidth)
                    faults.Add($"the {gates[i].Kind} at z = {gates[i].Z} stands on the {instrument} at z = {z}");
        }
        if (plan.Musicians.Any(m => m.Z >= plan.Length) || gates.Any(g => g.Z >= plan.Length)) faults.Add("something stands beyond the end line");
        return faults;
    }
}
