namespace DoviSpace.Platform.Audio;

/// <summary>
/// A short piece of music read from a score file: a loop of <see cref="Bars"/> bars in which every
/// part plays, and endings (cadences) that are played once, each of one or more layers.
/// </summary>
public sealed record Score(string Name, double Tempo, int BeatsPerBar, int Bars, IReadOnlyList<ScorePart> Parts, IReadOnlyList<ScorePart> Cadences)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    public double LoopBeats => (double)BeatsPerBar * Bars;

    public double LoopSeconds => LoopBeats * SecondsPerBeat;

    public ScorePart? FindPart(string name)
    {
        foreach (ScorePart part in Parts)
            if (string.Equals(part.Name, name, StringComparison.OrdinalIgnoreCase)) return part;
        return null;
    }

    /// <summary>The layers of the ending of that name, in file order.</summary>
    public IEnumerable<ScorePart> CadenceLayers(string name) => Cadences.Where(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
}
