using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

public sealed class ScoreReaderTests
{
    private const string Asset = "Assets/GameMain/Music/Test.score";

    private const string Good = """
        # a comment
        tempo 120
        beats 4
        bars 2
        chords C F#m7

        part Guitar pluck 0.5   # the guitar
        C3+G3:2 -:1 E4:0.5 F#4:0.5
        Bb3:4
        part Drum kit
        kick+hat:1 snare:1 kick:1 snare:1
        kick:4
        cadence End reed
        C4:4
        """;

    [Fact]
    public void A_score_gives_its_tempo_parts_notes_and_endings()
    {
        Score score = ScoreReader.Parse(Good, Asset);

        Assert.Equal(("Test", 120.0, 4, 2), (score.Name, score.Tempo, score.BeatsPerBar, score.Bars));
        Assert.Equal(4.0, score.LoopSeconds);
        ScorePart guitar = score.FindPart("guitar")!;
        Assert.Equal((ScoreVoice.Pluck, 0.5f, 8.0), (guitar.Voice, guitar.Gain, guitar.LengthBeats));
        Assert.Equal([48, 55], guitar.Notes[0].Pitches);
        Assert.Equal((3.0, 0.5, 66), (guitar.Notes[1].Beat, guitar.Notes[1].Length, guitar.Notes[2].Pitches[0]));
        Assert.Equal((4.0, 58), (guitar.Notes[3].Beat, guitar.Notes[3].Pitches[0]));
        Assert.Equal([DrumHit.Kick, DrumHit.Hat], score.FindPart("Drum")!.Notes[0].Hits);
        Assert.Equal(ScoreVoice.Reed, Assert.Single(score.CadenceLayers("end")).Voice);
        Assert.Equal([0, 4, 7], score.ChordAt(3.9)!.PitchClasses);
        // The second bar is F#m7; the loop repeats, so beat 12 is in it again.
        Assert.Equal(6, score.ChordAt(12)!.Root);
        Assert.Equal([6, 9, 1, 4], score.ChordAt(12)!.PitchClasses);
        Assert.Null(ScoreReader.Parse(Good.Replace("chords C F#m7", "", StringComparison.Ordinal), Asset).ChordAt(0));
    }

    [Theory]
    // a change to the good score, what the message names
    [InlineData("C3+G3:2 -:1 E4:0.5 F#4:0.5", "C3+G3:2 -:1 E4:0.5", "line 8: the bar has 3.5 beats; a bar has 4")]
    [InlineData("Bb3:4", "H3:4", "line 9: 'H3' is not a pitch")]
    [InlineData("kick:4", "cowbell:4", "line 12: 'cowbell' is not a drum hit")]
    [InlineData("part Drum kit", "part Drum tuba", "line 10: the voice 'tuba' is unknown")]
    [InlineData("bars 2\nchords C F#m7", "bars 3", "the part 'Guitar' has 2 bars; the loop has 3")]
    [InlineData("tempo 120", "tempo fast", "line 2: tempo needs one number")]
    [InlineData("Bb3:4", "Bb3", "line 9: 'Bb3' is not a note with its length")]
    [InlineData("part Drum kit", "part Guitar kit", "line 10: the part 'Guitar' is there twice")]
    [InlineData("chords C F#m7", "chords C", "line 5: chords names 1 chords; the loop has 2 bars")]
    [InlineData("chords C F#m7", "chords C Hm", "line 5: 'Hm' is not a chord")]
    [InlineData("chords C F#m7", "chords C Fsus4", "line 5: 'Fsus4' is not a chord")]
    public void A_mistake_names_the_file_the_line_and_what_is_wrong(string good, string bad, string message)
    {
        var error = Assert.Throws<ContentFormatException>(() => ScoreReader.Parse(Good.Replace(good, bad, StringComparison.Ordinal), Asset));

        Assert.Contains(Asset, error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Loops_last_exactly_the_loop_and_the_same_score_gives_the_same_samples()
    {
        Score score = ScoreReader.Parse(Good, Asset);

        IReadOnlyList<AudioClip> loops = ScoreSynthesizer.RenderLoops(score);
        IReadOnlyList<AudioClip> again = ScoreSynthesizer.RenderLoops(score);

        Assert.Equal(["Test.Guitar", "Test.Drum"], loops.Select(c => c.Name));
        Assert.All(loops, clip => Assert.Equal(4 * AudioMixer.SampleRate, clip.Length));
        Assert.Equal(0.5f, loops[0].Samples.Max(Math.Abs), 3);
        Assert.Equal(loops[1].Samples, again[1].Samples);
        Assert.NotNull(ScoreSynthesizer.RenderCadence(score, "End"));
        Assert.Null(ScoreSynthesizer.RenderCadence(score, "Encore"));
    }

    [Fact]
    public void A_note_that_rings_past_the_end_of_the_loop_sounds_at_its_start()
    {
        Score score = ScoreReader.Parse("tempo 120\nbeats 4\nbars 1\npart Bass bow\n-:3.5 C3:0.5\n", Asset);

        float[] loop = ScoreSynthesizer.RenderLoop(score, score.Parts[0]);

        // The last half beat is played, and its release carries on into the first samples of the loop.
        Assert.True(loop.Take(AudioMixer.SampleRate / 20).Max(Math.Abs) > 0.05f);
        Assert.Equal(0f, loop.Skip(AudioMixer.SampleRate / 2).Take(AudioMixer.SampleRate).Max(Math.Abs));
    }
}
