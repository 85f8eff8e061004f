using System.Collections.Immutable;

namespace DoviSpace.Platform.Audio;

/// <summary>A chord of a song's harmony by its symbol (C, Am, G7, F#m7, Bb): its root and the pitch classes it holds (0 = C).</summary>
public sealed record Chord(string Name, int Root, IReadOnlyList<int> PitchClasses)
{
    private static readonly ImmutableArray<int> LetterSteps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public bool Holds(int midiNote) => PitchClasses.Contains(((midiNote % 12) + 12) % 12);

    /// <summary>Reads a symbol: a letter A-G, an optional # or b, then nothing (major), "m" (minor), "7" (seventh) or "m7".</summary>
    public static bool TryParse(string symbol, out Chord chord)
    {
        chord = null!;
        if (symbol.Length == 0) return false;
        char letter = char.ToUpperInvariant(symbol[0]);
        if (letter is < 'A' or > 'G') return false;
        int root = LetterSteps[letter - 'A'];
        int index = 1;
        if (index < symbol.Length && symbol[index] == '#') { root++; index++; }
        else if (index < symbol.Length && symbol[index] == 'b') { root--; index++; }
        int[]? steps = symbol[index..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            _ => null,
        };
        if (steps is null) return false;
        root = (root + 12) % 12;
        chord = new Chord(symbol, root, [.. steps.Select(s => (root + s) % 12)]);
        return true;
    }
}
