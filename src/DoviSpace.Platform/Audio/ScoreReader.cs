using System.Collections.Immutable;
using System.Globalization;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Audio;

/// <summary>
/// Reads a score file. The file is lines of text; a word that begins with "#" starts a comment
/// (so F#4 is a pitch). The header gives
/// <c>tempo</c> (beats per minute), <c>beats</c> (beats per bar) and <c>bars</c> (bars of the loop),
/// and may give <c>chords</c> followed by one chord symbol a bar (C, Am, G7, F#m7).
/// <c>part NAME VOICE [GAIN]</c> starts a part of the loop, <c>cadence NAME VOICE [GAIN]</c> a layer
/// of a piece played once (an intro, an ending); the lines after it are its bars, one bar a line. A note is what sounds, a colon
/// and its length in beats: a pitch (C4, F#3, Bb5), pitches joined by "+" for a chord, drum hits
/// (kick, snare, hat, clap, tick, joined by "+") for the kit voice, or "-" for a rest. Every bar
/// has the beats of a bar; a part has exactly the loop's bars.
/// </summary>
public static class ScoreReader
{
    private static readonly ImmutableArray<string> VoiceNames = [.. Enum.GetNames<ScoreVoice>().Select(n => n.ToLowerInvariant())];

    /// <summary>Reads the score's text; a mistake is a <see cref="ContentFormatException"/> naming the file, the line and what is wrong.</summary>
    public static Score Parse(string text, string assetName)
    {
        var reader = new State(assetName);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            reader.LineNumber = i + 1;
            string line = lines[i];
            int comment = CommentStart(line);
            if (comment >= 0) line = line[..comment];
            line = line.Trim();
            if (line.Length > 0) reader.Read(line);
        }
        return reader.Finish();
    }

    private static int CommentStart(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return -1;
    }

    private sealed class State(string assetName)
    {
        private readonly List<ScorePart> _parts = [];
        private readonly List<ScorePart> _cadences = [];
        private double _tempo;
        private int _beats;
        private int _bars;
        private Section? _section;
        private Chord[] _chords = [];

        public int LineNumber { get; set; }

        public void Read(string line)
        {
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (words[0].ToLowerInvariant())
            {
                case "tempo": _tempo = Number(words, "tempo", 20, 400); break;
                case "beats": _beats = (int)Number(words, "beats", 1, 16); break;
                case "bars": _bars = (int)Number(words, "bars", 1, 64); break;
                case "chords": ReadChords(words); break;
                case "part": StartSection(words, isCadence: false); break;
                case "cadence": StartSection(words, isCadence: true); break;
                default:
                    if (_section is null) throw Error($"'{words[0]}' is neither a header (tempo, beats, bars) nor inside a part.");
                    ReadBar(words);
                    break;
            }
        }

        public Score Finish()
        {
            CloseSection();
            if (_tempo <= 0 || _beats <= 0 || _bars <= 0) throw new ContentFormatException($"Score '{assetName}' needs its tempo, beats and bars.");
            if (_parts.Count == 0) throw new ContentFormatException($"Score '{assetName}' has no part.");
            return new Score(Path.GetFileNameWithoutExtension(assetName), _tempo, _beats, _bars, _parts, _cadences) { Chords = _chords };
        }

        private void ReadChords(string[] words)
        {
            if (_bars <= 0) throw Error("bars comes before the chords.");
            if (words.Length - 1 != _bars) throw Error($"chords names {words.Length - 1} chords; the loop has {_bars} bars, one chord a bar.");
            _chords = new Chord[_bars];
            for (int i = 0; i < _bars; i++)
                if (!Chord.TryParse(words[i + 1], out _chords[i])) throw Error($"'{words[i + 1]}' is not a chord such as C, Am, G7 or F#m7.");
        }

        private void StartSection(string[] words, bool isCadence)
        {
            CloseSection();
            if (_tempo <= 0 || _beats <= 0 || _bars <= 0) throw Error("tempo, beats and bars come before the first part.");
            if (words.Length is < 3 or > 4) throw Error($"'{words[0]}' needs a name, a voice and may have a gain: {words[0]} NAME VOICE [GAIN].");
            int voice = VoiceNames.IndexOf(words[2].ToLowerInvariant());
            if (voice < 0) throw Error($"the voice '{words[2]}' is unknown; the voices are {string.Join(", ", VoiceNames)}.");
            float gain = words.Length == 4 ? (float)Number([words[0], words[3]], "gain", 0, 4) : 1f;
            if (!isCadence && _parts.Any(p => string.Equals(p.Name, words[1], StringComparison.OrdinalIgnoreCase)))
                throw Error($"the part '{words[1]}' is there twice.");
            _section = new Section(words[1], (ScoreVoice)voice, gain, isCadence, LineNumber);
        }

        private void CloseSection()
        {
            if (_section is not { } section) return;
            _section = null;
            if (!section.IsCadence && section.Bars != _bars)
                throw new ContentFormatException($"Score '{assetName}' line {section.Line}: the part '{section.Name}' has {section.Bars} bars; the loop has {_bars}.");
            if (section.Bars == 0) throw new ContentFormatException($"Score '{assetName}' line {section.Line}: '{section.Name}' has no bar.");
            var part = new ScorePart(section.Name, section.Voice, section.Gain, section.Notes, (double)section.Bars * _beats);
            (section.IsCadence ? _cadences : _parts).Add(part);
        }

        private void ReadBar(string[] words)
        {
            Section section = _section!;
            double start = (double)section.Bars * _beats;
            double beat = 0;
            foreach (string word in words)
            {
                int colon = word.LastIndexOf(':');
                if (colon <= 0 || !double.TryParse(word[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double length) || !(length > 0) || double.IsInfinity(length))
                    throw Error($"'{word}' is not a note with its length, such as C4:1 or kick+hat:0.5.");
                string sound = word[..colon];
                if (sound != "-") section.Notes.Add(ReadNote(sound, section.Voice, start + beat, length));
                beat += length;
            }
            if (Math.Abs(beat - _beats) > 1e-6)
                throw Error($"the bar has {beat.ToString(CultureInfo.InvariantCulture)} beats; a bar has {_beats}.");
            section.Bars++;
        }

        private ScoreNote ReadNote(string sound, ScoreVoice voice, double beat, double length)
        {
            string[] names = sound.Split('+');
            if (voice == ScoreVoice.Kit)
            {
                var hits = new DrumHit[names.Length];
                for (int i = 0; i < names.Length; i++)
                    if (!Enum.TryParse(names[i], ignoreCase: true, out hits[i]) || !Enum.IsDefined(hits[i]))
                        throw Error($"'{names[i]}' is not a drum hit; the hits are kick, snare, hat, clap and tick.");
                return new ScoreNote(beat, length, [], hits);
            }
            var pitches = new int[names.Length];
            for (int i = 0; i < names.Length; i++)
                if (!Pitch.TryParse(names[i], out pitches[i])) throw Error($"'{names[i]}' is not a pitch such as C4, F#3 or Bb5.");
            return new ScoreNote(beat, length, pitches, []);
        }

        private double Number(string[] words, string what, double min, double max)
        {
            if (words.Length != 2 || !double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || value < min || value > max)
                throw Error($"{what} needs one number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
            return value;
        }

        private ContentFormatException Error(string what) => new($"Score '{assetName}' line {LineNumber}: {what}");
    }

    private sealed class Section(string name, ScoreVoice voice, float gain, bool isCadence, int line)
    {
        public string Name { get; } = name;

        public ScoreVoice Voice { get; } = voice;

        public float Gain { get; } = gain;

        public bool IsCadence { get; } = isCadence;

        public int Line { get; } = line;

        public List<ScoreNote> Notes { get; } = [];

        public int Bars { get; set; }
    }
}
