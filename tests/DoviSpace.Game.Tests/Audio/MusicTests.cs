using DoviSpace.Platform.Audio;
using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Audio;

/// <summary>The stage theme as rendered: it follows the band that the run builds and loses.</summary>
[Collection(ListeningCollection.Name)]
public sealed class MusicTests(ListeningRuns runs)
{
    private const int Frame = StageRun.SamplesPerFrame;

    // A part changes on the next beat (at most 30 frames away) and fades over half a beat (15 frames),
    // so it is fully in or out 45 frames after the band changed. Windows of 100 frames hold 3 1/3 beats.
    private const int Settled = 45 * Frame;
    private const int Window = 100 * Frame;

    public static TheoryData<string, string, double, double> Joins => new()
    {
        // moment, part, band from, band to (Hz): the registers of the score's parts (the kick shares
        // its octave with the bass, which plays from the first touch, so the drum is heard by its hats)
        { "Join.Guitar", "guitar", 120, 340 },
        { "Join.Violin", "violin", 850, 1700 },
        { "Join.Drum", "drum hats", 9000, 16000 },
        { "Join.Sax", "saxophone", 560, 800 },
    };

    [Fact]
    public void The_song_is_silent_until_the_first_touch_and_then_opens_with_its_intro_over_the_bass_and_the_beat()
    {
        StageRun run = runs.EveryEventMusic;
        int touch = run.SampleAt("FirstTouch");
        const int Bar = 120 * Frame;
        int join = run.SampleAt("Join.Guitar");

        Assert.Equal(0f, AudioMeter.Peak(run.Samples, 0, touch));
        Assert.True(touch > StageRun.HomeFrames * Frame, "the capture began before the home form");
        // The first bar is the intro over the bass and the beat; after it, until the guitarist joins, the
        // bass and the beat go on: never near silence (the beat alone was about -56 dB), under the band.
        Assert.True(join - touch > Bar * 3 / 2, $"the guitarist joined {(join - touch) / Frame} frames after the first touch, too early to hear the song alone after its intro");
        double intro = AudioMeter.Level(run.Samples, touch, Bar);
        double groove = AudioMeter.Level(run.Samples, touch + Bar, join - touch - Bar);
        Assert.InRange(intro, -36, -26);
        Assert.InRange(groove, -45, -33);
        Assert.True(intro > groove + 3, $"the intro ({intro:F1} dB) is hardly above the bass and the beat after it ({groove:F1} dB)");
    }

    [Fact]
    public void A_part_that_joins_is_at_full_level_on_the_beat_it_enters()
    {
        StageRun run = runs.EveryEventMusic;
        int start = StageSong.Start(run);
        const int Beat = 30 * Frame;
        int join = run.SampleAt("Join.Guitar");
        int beat = start + (join - start + Beat - 1) / Beat * Beat;
        if (beat - join < Beat / 8) beat += Beat;

        // The guitar's first half beat against its next one: a fade still under way at the beat shows as a quieter first half.
        double entry = AudioMeter.BandLevel(run.Samples, beat, Beat / 2, 120, 340);
        double next = AudioMeter.BandLevel(run.Samples, beat + Beat / 2, Beat / 2, 120, 340);
        Assert.True(entry > next - 3, $"the guitar enters at {entry:F1} dB on its beat, {next - entry:F1} dB under the half beat after");
    }

    [Theory]
    [InlineData(true, "the whole band joining, losing and gaining, then the stage")]
    [InlineData(false, "one guitarist, then the stage")]
    public void In_every_bar_the_root_of_its_chord_is_the_strongest_pitch_class_below_250_Hz(bool everyEvent, string what)
    {
        StageRun run = everyEvent ? runs.EveryEventMusic : runs.FailMusic;
        Score score = StageSong.Score;
        int bar = (int)Math.Round(score.BeatsPerBar * score.SecondsPerBeat * AudioMeter.Rate);
        int start = StageSong.Start(run);
        int verdict = run.SampleAt("ScoreCompleteEvents");

        List<string> wrong = PitchClasses.BarsWithoutTheirRoot(run.Samples, start, verdict, bar, score.Chords, out int bars);

        Assert.True(wrong.Count == 0, $"{what}: {string.Join("; ", wrong)}");
        Assert.True(bars >= score.Chords.Count, $"{what}: only {bars} bars were heard before the verdict");
    }

    [Fact]
    public void The_singer_and_the_saxophone_play_in_registers_of_their_own()
    {
        Score score = StageSong.Score;

        (double Low, double High) singer = RenderedRange(score, "Singer");
        (double Low, double High) sax = RenderedRange(score, "Sax");

        // A semitone at least between the top of one and the bottom of the other.
        double gap = Math.Max(12 * Math.Log2(sax.Low / singer.High), 12 * Math.Log2(singer.Low / sax.High));
        Assert.True(gap >= 0.9, $"the singer sings {singer.Low:F0}-{singer.High:F0} Hz and the saxophone plays {sax.Low:F0}-{sax.High:F0} Hz");
    }

    /// <summary>The lowest and highest pitch measured in the rendered notes of a part (the middle half of each note).</summary>
    private static (double Low, double High) RenderedRange(Score score, string partName)
    {
        ScorePart part = score.FindPart(partName)!;
        float[] loop = ScoreSynthesizer.RenderLoop(score, part);
        var pitches = new List<double>();
        foreach (ScoreNote note in part.Notes)
        {
            int length = (int)(note.Length * score.SecondsPerBeat * AudioMeter.Rate);
            int from = (int)(note.Beat * score.SecondsPerBeat * AudioMeter.Rate) + length / 4;
            double pitch = AudioMeter.PitchOf(loop, from, length / 2, 80, 1500);
            Assert.True(pitch > 0, $"no pitch was found in the {partName}'s note at beat {note.Beat}");
            pitches.Add(pitch);
        }
        return (pitches.Min(), pitches.Max());
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void Each_instrument_that_joins_brings_its_part_in_louder_and_in_its_own_band(string moment, string part, double low, double high)
    {
        StageRun run = runs.EveryEventMusic;
        int join = run.SampleAt(moment);

        double levelBefore = AudioMeter.Level(run.Samples, join - Window, Window);
        double levelAfter = AudioMeter.Level(run.Samples, join + Settled, Window);
        double bandBefore = AudioMeter.BandLevel(run.Samples, join - Window, Window, low, high);
        double bandAfter = AudioMeter.BandLevel(run.Samples, join + Settled, Window, low, high);

        Assert.True(levelAfter > levelBefore + 0.5, $"the {part} joined, but the song went from {levelBefore:F1} to {levelAfter:F1} dB");
        Assert.True(bandAfter > bandBefore + 6, $"the {part} joined, but its band went only from {bandBefore:F1} to {bandAfter:F1} dB");
    }

    [Theory]
    [InlineData(0, "a subtract gate")]
    [InlineData(1, "a shop")]
    public void Losing_the_last_saxophonist_takes_the_saxophone_out(int occurrence, string cause)
    {
        StageRun run = runs.EveryEventMusic;
        int loss = run.SampleAt("Loss.Sax", occurrence);

        double levelBefore = AudioMeter.Level(run.Samples, loss - Window, Window);
        double levelAfter = AudioMeter.Level(run.Samples, loss + Settled, Window);
        double bandBefore = AudioMeter.BandLevel(run.Samples, loss - Window, Window, 560, 800);
        double bandAfter = AudioMeter.BandLevel(run.Samples, loss + Settled, Window, 560, 800);

        Assert.True(levelAfter < levelBefore - 2, $"{cause} took the saxophonist, but the song went from {levelBefore:F1} to {levelAfter:F1} dB");
        Assert.True(bandAfter < bandBefore - 6, $"{cause} took the saxophonist, but its band went only from {bandBefore:F1} to {bandAfter:F1} dB");
    }

    [Theory]
    [InlineData("PhotoEvents", "the photo freeze")]
    [InlineData("ChooseTikToKEvents", "the dance")]
    public void The_song_carries_on_through_a_pause_of_the_band(string moment, string pause)
    {
        StageRun run = runs.EveryEventMusic;
        int at = run.SampleAt(moment);

        double before = AudioMeter.Level(run.Samples, at - Window, Window);
        double during = AudioMeter.Level(run.Samples, at, Window);

        Assert.True(Math.Abs(during - before) < 3, $"the song went from {before:F1} to {during:F1} dB in {pause}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_verdict_closes_the_song_with_its_ending_and_then_it_is_silent(bool success)
    {
        StageRun run = success ? runs.EveryEventMusic : runs.FailMusic;
        Assert.Equal(success, run.Success);
        int verdict = run.SampleAt("ScoreCompleteEvents");

        // The loops fade out on the next beat, where the ending begins: it sounds for about two beats more.
        double ending = AudioMeter.Level(run.Samples, verdict + 45 * Frame, 45 * Frame);
        float afterwards = AudioMeter.Peak(run.Samples, verdict + 4 * 60 * Frame, 60 * Frame);

        Assert.True(ending > -50, $"no ending was heard after the verdict ({ending:F1} dB)");
        Assert.Equal(0f, afterwards);
    }

    [Fact]
    public void A_music_volume_of_0_3_is_about_10_dB_below_full_volume()
    {
        int from = runs.FailMusic.SampleAt("FirstTouch");
        int count = runs.FailMusic.SampleAt("ScoreCompleteEvents") - from;

        double full = AudioMeter.Level(runs.FailMusic.Samples, from, count);
        double quiet = AudioMeter.Level(runs.FailMusicQuiet.Samples, from, count);

        Assert.InRange(quiet - full, -11.0, -9.9);
    }

    [Fact]
    public void Muting_the_music_leaves_only_the_effects()
    {
        StageRun muted = runs.FailEffects;
        // Between the first touch's chime and the guitarist's note only the song would sound.
        int from = muted.SampleAt("FirstTouch") + 40 * Frame;
        int count = muted.SampleAt("NPCCachedArgs") - from;

        Assert.True(count > 60 * Frame, "the stretch without effects is too short to listen to");
        Assert.True(AudioMeter.Peak(runs.FailMusic.Samples, from, count) > 0.01f, "the song is not heard in the stretch at all");
        Assert.Equal(0f, AudioMeter.Peak(muted.Samples, from, count));
        // The recruit's note may wait up to 60 ms for the song's next sixteenth.
        Assert.True(AudioMeter.OnsetRise(muted.Samples, muted.SampleAt("NPCCachedArgs"), 2 * Frame + AudioMeter.Rate * 60 / 1000) > 20, "the guitarist's note is missing");
    }

    [Fact]
    public void A_broken_score_is_reported_with_its_file_and_line_and_the_game_plays_on_without_music()
    {
        using GameHost host = GameHost.BootToHome(content => content.Write("Assets/GameMain/Music/StageTheme.score", "tempo 120\nbeats 4\nbars 1\npart Guitar pluck\nC3:3\n"),
            expectErrors: ["Can not load music 'Assets/GameMain/Music/StageTheme.score'"]);

        string error = Assert.Single(host.Errors);
        Assert.Contains("Assets/GameMain/Music/StageTheme.score", error);
        Assert.Contains("line 5: the bar has 3 beats; a bar has 4", error);
        host.Touch();
        host.Frames(120);
        Assert.True(host.Game.GameStart);
    }
}
