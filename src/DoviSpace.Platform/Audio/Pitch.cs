using System.Collections.Immutable;

namespace DoviSpace.Platform.Audio;

/// <summary>Pitch names (C4, F#3, Bb5; C4 is middle C, A4 440 Hz) as MIDI note numbers, and their frequencies.</summary>
public static class Pitch
{
    private static readonly ImmutableArray<int> LetterSteps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static bool TryParse(string name, out int midiNote)
    {
        midiNote = 0;
        if (name.Length < 2) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') return false;
        int step = LetterSteps[letter - 'A'];
        int index = 1;
        if (name[index] == '#') { step++; index++; }
        else if (name[index] == 'b') { step--; index++; }
        if (!int.TryParse(name.AsSpan(index), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 8) return false;
        midiNote = (octave + 1) * 12 + step;
        return true;
    }

    public static double Frequency(double midiNote) => NAudio.Dsp.SynthMath.MidiNoteToFrequency(midiNote);
}
