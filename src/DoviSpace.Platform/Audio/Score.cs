namespace DoviSpace.Platform.Audio;

/// <summary>
/// A short piece of music read from a score file: a loop of <see cref="Bars"/> bars in which every
/// part plays, and pieces that are played once (cadences: an intro, the endings), each of one or more layers; with the
/// loop's harmony, one chord a bar, when the score gives it.
/// </summary>
public sealed record Score(string Name, double Tempo, int BeatsPerBar, int Bars, IReadOnlyList<ScorePart> Parts, IReadOnlyList<ScorePart> Cadences)
{
    /// <summary>The chord of each bar of the loop (empty when the score names none).</summary>
    public IReadOnlyList<Chord> Chords { get; init; } = [];

    /// <summary>The chord in play <paramref name="beat"/> beats after the loop's start (the loop repeats), or null without chords.</summary>
    public Chord? ChordAt(double beat)
    {
        if (Chords.Count == 0) return null;
        double inLoop = beat - Math.Floor(beat / LoopBeats) * LoopBeats;
        return Chords[Math.Min(Chords.Count - 1, (int)(inLoop / BeatsPerBar))];
    }

    public double SecondsPerBeat => 60.0 / Tempo;

    public double LoopBeats => (double)BeatsPerBar * Bars;

    public double LoopSeconds => LoopBeats * SecondsPerBeat;

    public ScorePart? FindPart(string name)
    {
        foreach (ScorePart part in Parts)
            if (string.Equals(part.Name, name, StringComparison.OrdinalIgnoreCase)) return part;
        return null;
    }

    /// <summary>The layers of the piece played once of that name, in file order.</summary>
    public IEnumerable<ScorePart> CadenceLayers(string name) => Cadences.Where(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
}
