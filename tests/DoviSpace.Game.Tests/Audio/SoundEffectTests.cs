using DoviSpace.Platform.Audio;
using DoviSpace.Testing;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Audio;

/// <summary>
/// Every sound effect is heard at the moment of its event (a recruit's note on the song's next
/// sixteenth when that is near), in its group, in tune with the chord in play, and nothing plays
/// before the first touch.
/// </summary>
[Collection(ListeningCollection.Name)]
public sealed class SoundEffectTests(ListeningRuns runs)
{
    private const int Frame = StageRun.SamplesPerFrame;

    /// <summary>The longest a recruit's note waits for the song's next sixteenth.</summary>
    private const int RecruitWait = AudioMeter.Rate * 60 / 1000;

    public static TheoryData<bool, string, int, string> Effects => new()
    {
        // the run (true: every event, a success; false: one guitarist, a failure), the moment, which occurrence, the sound
        { true, "FirstTouch", 0, "the home form's first touch" },
        { true, "NPCCachedArgs", 0, "the guitarist's recruit" },
        { true, "NPCCachedArgs", 1, "the violinist's recruit" },
        { true, "NPCCachedArgs", 2, "the drummer's recruit" },
        { true, "NPCCachedArgs", 3, "the saxophonist's recruit" },
        { true, "BuildSuccessArgs", 0, "the audience's long applause" },
        { true, "NPCLeaveArgs", 0, "the subtract gate" },
        { true, "NPCFolloedwArgs", 0, "the add gate and the audience's brief clap" },
        { true, "Water", 0, "the splash and the singer's stagger" },
        { true, "PhotoEvents", 0, "the photo's shutter" },
        { true, "ChooseTikToKEvents", 0, "the dance" },
        { true, "Shop", 0, "the shop's coin" },
        { true, "Mike", 0, "the microphone's pick-up" },
        { true, "ScoreEvents", 0, "the first board rising" },
        { true, "Board.Right", 2, "the third board reaching the minimum" },
        { true, "Result", 0, "the success fanfare" },
        { true, "Button", 0, "the success form's button" },
        { false, "Board.Wrong", 2, "the third board below the minimum" },
        { false, "Result", 0, "the fail sting" },
        { false, "Button", 0, "the fail form's button" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_starts_within_two_frames_of_its_event(bool everyEvent, string moment, int occurrence, string sound)
    {
        StageRun run = everyEvent ? runs.EveryEventEffects : runs.FailEffects;
        int at = run.SampleAt(moment, occurrence);

        double rise = AudioMeter.OnsetRise(run.Samples, at, 2 * Frame + (moment == "NPCCachedArgs" ? RecruitWait : 0));

        Assert.True(rise > 6, $"{sound}: the level rose only {rise:F1} dB at frame {run.Moments(moment)[occurrence]}");
    }

    [Fact]
    public void The_rising_boards_and_their_verdicts_are_heard_one_after_the_other()
    {
        StageRun run = runs.EveryEventEffects;
        int[] rises = [run.SampleAt("ScoreEvents"), run.SampleAt("Score2Events"), run.SampleAt("Score3Events")];

        // Board 2 starts rising as board 1 arrives: both sounds begin there, after the first one faded.
        Assert.All(rises, at => Assert.True(AudioMeter.OnsetRise(run.Samples, at, 2 * Frame) > 6, $"nothing new was heard at sample {at}"));
        Assert.Equal([rises[1], rises[2]], [run.SampleAt("Board.Right", 0), run.SampleAt("Board.Right", 1)]);
    }

    [Fact]
    public void Nothing_plays_before_the_first_touch()
    {
        foreach (StageRun run in new[] { runs.EveryEventEffects, runs.FailEffects })
            Assert.Equal(0f, AudioMeter.Peak(run.Samples, 0, run.SampleAt("FirstTouch")));
    }

    [Fact]
    public void Effects_play_in_the_sound_group_and_button_sounds_in_the_ui_group()
    {
        StageRun soundOnly = runs.FailSoundOnly;
        int touch = soundOnly.SampleAt("FirstTouch");
        int button = soundOnly.SampleAt("Button");

        Assert.Equal(0f, AudioMeter.Peak(soundOnly.Samples, touch, 20 * Frame));
        Assert.Equal(0f, AudioMeter.Peak(soundOnly.Samples, button, 10 * Frame));
        Assert.True(AudioMeter.OnsetRise(soundOnly.Samples, soundOnly.SampleAt("NPCCachedArgs"), 2 * Frame + RecruitWait) > 20, "the recruit's note is missing from the sound group");
        Assert.True(AudioMeter.OnsetRise(soundOnly.Samples, soundOnly.SampleAt("Result"), 2 * Frame) > 10, "the fail sting is missing from the sound group");
    }

    [Theory]
    // the run (true: a success, false: a failure), the verdict heard at the third board
    [InlineData(true, "Board.Right")]
    [InlineData(false, "Board.Wrong")]
    public void A_board_that_reaches_the_minimum_rings_high_and_one_below_it_buzzes_low(bool success, string verdict)
    {
        StageRun run = success ? runs.EveryEventEffects : runs.FailEffects;
        int at = run.SampleAt(verdict, 2);

        // The ring is two tones of the chord in play between 690 and 1320 Hz; the buzz a dull square wave on its root between 85 and 135 Hz.
        double ring = AudioMeter.BandLevel(run.Samples, at, 12 * Frame, 650, 1400);
        double buzz = AudioMeter.BandLevel(run.Samples, at, 12 * Frame, 80, 200);

        if (success) Assert.True(ring - buzz > 15, $"the right verdict: the ring is {ring:F1} dB, the buzz {buzz:F1} dB");
        else Assert.True(buzz - ring > 15, $"the wrong verdict: the buzz is {buzz:F1} dB, the ring {ring:F1} dB");
    }

    [Fact]
    public void A_recruits_note_waits_for_the_next_sixteenth_when_it_is_within_60_ms_and_else_sounds_at_once()
    {
        StageRun run = runs.EveryEventEffects;
        Assert.Equal(runs.EveryEventMusic.SampleAt("FirstTouch"), run.SampleAt("FirstTouch"));
        int start = StageSong.Start(runs.EveryEventMusic);
        int sixteenth = StageSong.BeatSamples / 4;

        var waited = new List<string>();
        var atOnce = new List<string>();
        for (int i = 0; i < run.Moments("NPCCachedArgs").Count; i++)
        {
            int at = run.SampleAt("NPCCachedArgs", i);
            int next = start + (at - start + sixteenth - 1) / sixteenth * sixteenth;
            bool waits = next - at <= RecruitWait;
            int expected = waits ? next : at;

            int onset = AudioMeter.OnsetAfter(run.Samples, at, 2 * Frame + RecruitWait);
            string recruit = $"recruit {i + 1} (event {(next - at) * 1000.0 / AudioMeter.Rate:F0} ms before a sixteenth)";
            Assert.True(Math.Abs(onset - expected) <= AudioMeter.Rate / 1000,
                $"{recruit}: its note starts {(onset - at) * 1000.0 / AudioMeter.Rate:F1} ms after the event, {(onset - expected) * 1000.0 / AudioMeter.Rate:F1} ms off {(waits ? "the sixteenth" : "the event")}");
            (waits ? waited : atOnce).Add(recruit);
        }
        Assert.True(waited.Count > 0 && atOnce.Count > 0, $"the run should have recruits of both kinds: waited {string.Join("; ", waited)}, at once {string.Join("; ", atOnce)}");
    }

    public static TheoryData<bool, string, int, int, string> PitchedEffects => new()
    {
        // the run (true: every event, false: one guitarist), the moment, which occurrence, ms after the onset to listen from, the sound
        { true, "FirstTouch", 0, 10, "the home form's first touch" },
        { true, "NPCCachedArgs", 0, 20, "the guitarist's recruit" },
        { true, "NPCCachedArgs", 1, 150, "the violinist's recruit" },
        { true, "NPCCachedArgs", 3, 40, "the saxophonist's recruit" },
        { true, "NPCFolloedwArgs", 0, 230, "the add gate's arpeggio" },
        { true, "NPCLeaveArgs", 0, 10, "the subtract gate" },
        { true, "Shop", 0, 90, "the shop's coin" },
        { true, "Mike", 0, 130, "the microphone's ping" },
        { true, "Board.Right", 2, 60, "the third board reaching the minimum" },
        { true, "Result", 0, 420, "the success fanfare" },
        { false, "Board.Wrong", 2, 10, "the third board below the minimum" },
        { false, "Result", 0, 970, "the fail sting's last note" },
    };

    [Theory]
    [MemberData(nameof(PitchedEffects))]
    public void A_pitched_effect_sounds_only_tones_of_the_chord_in_play(bool everyEvent, string moment, int occurrence, int listenFromMs, string sound)
    {
        StageRun run = everyEvent ? runs.EveryEventEffects : runs.FailEffects;
        StageRun music = everyEvent ? runs.EveryEventMusic : runs.FailMusic;
        Assert.Equal(music.SampleAt("FirstTouch"), run.SampleAt("FirstTouch"));
        int at = run.SampleAt(moment, occurrence);
        // Effects start at once; a recruit's note may wait for the next sixteenth.
        int onset = moment == "NPCCachedArgs" ? AudioMeter.OnsetAfter(run.Samples, at, 2 * Frame + RecruitWait) : at;
        Assert.True(onset >= 0, $"{sound}: nothing started");

        // While the song plays, its chord at the onset; once the verdict has closed it, the home chord it ended on.
        int start = StageSong.Start(music);
        bool songOver = onset > run.SampleAt("ScoreCompleteEvents");
        Chord chord = songOver ? StageSong.Score.Chords[0] : StageSong.ChordAt(start, onset);
        List<double> tones = AudioMeter.Tones(run.Samples, onset + listenFromMs * AudioMeter.Rate / 1000, 8192);

        Assert.NotEmpty(tones);
        foreach (double hz in tones)
        {
            double note = 69 + 12 * Math.Log2(hz / 440);
            int nearest = (int)Math.Round(note);
            string heard = $"{sound} over {chord.Name}: {hz:F1} Hz ({PitchClasses.NameOf(nearest)}{(note - nearest) * 100:+0;-0} cents) among {string.Join(", ", tones.Select(t => t.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))} Hz";
            Assert.True(Math.Abs(note - nearest) < 0.3, $"{heard} is out of tune");
            Assert.True(chord.Holds(nearest), $"{heard} is not in the chord");
        }
    }

    public static TheoryData<bool, string, int, string> VoicedEffects => new()
    {
        // the run (true: every event, false: one guitarist), the moment, which occurrence, the effect
        { true, "NPCCachedArgs", 1, SoundName.RecruitViolin },
        { true, "NPCFolloedwArgs", 0, SoundName.AddGate },
        { true, "NPCLeaveArgs", 0, SoundName.SubtractGate },
        { true, "Water", 0, SoundName.Stagger },
        { true, "ChooseTikToKEvents", 0, SoundName.DanceStart },
        { true, "Shop", 0, SoundName.Coin },
        { true, "Mike", 0, SoundName.MicPickUp },
        { true, "ScoreEvents", 0, SoundName.BoardRise },
        { true, "Board.Right", 2, SoundName.BoardRight },
        { false, "Board.Wrong", 2, SoundName.BoardWrong },
    };

    [Theory]
    [MemberData(nameof(VoicedEffects))]
    public void An_effect_that_rings_across_a_bar_line_is_voiced_on_the_chord_that_holds_more_of_it(bool everyEvent, string moment, int occurrence, string effect)
    {
        StageRun run = everyEvent ? runs.EveryEventEffects : runs.FailEffects;
        int at = run.SampleAt(moment, occurrence);
        if (SoundName.IsRecruit(effect)) at = AudioMeter.OnsetAfter(run.Samples, at, 2 * Frame + RecruitWait);

        // The variant heard: the one the render matches best, within two frames of the onset.
        List<(AudioClip Clip, double Match)> variants = SoundLibrary.CreateChordEffects(StageSong.Score.Chords)
            .Where(clip => SoundName.EffectOf(clip.Name) == effect)
            .Select(clip => (clip, Match(run.Samples, at, clip.Samples)))
            .ToList();
        (AudioClip heard, double match) = variants.MaxBy(v => v.Match);
        Assert.True(match > 0.5, $"{effect}: no variant of it is heard at frame {run.Moments(moment)[occurrence]} (best {heard.Name}, {match:F2})");

        int start = StageSong.Start(everyEvent ? runs.EveryEventMusic : runs.FailMusic);
        int bar = 4 * StageSong.BeatSamples;
        int line = start + ((at - start) / bar + 1) * bar;
        double before = Energy(heard.Samples, 0, line - at), after = Energy(heard.Samples, line - at, heard.Length);
        Chord expected = StageSong.ChordAt(start, before >= after ? at : line);
        // Two chords may voice an effect alike (the violin's A on Am and on F): then either is heard as well.
        double expectedMatch = variants.Single(v => v.Clip.Name == SoundName.OnChord(effect, expected.Name)).Match;
        Assert.True(expectedMatch >= match - 1e-6,
            $"{heard.Name} starts {(line - at) * 1000.0 / AudioMeter.Rate:F0} ms before the bar line, with {100 * after / (before + after):F0}% of its sound past it: it belongs on {expected.Name}");
    }

    private static double Energy(float[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = Math.Max(0, from); i < Math.Min(samples.Length, to); i++) sum += samples[i] * (double)samples[i];
        return sum;
    }

    /// <summary>The best normalised correlation of a clip with the render, starting up to two frames after <paramref name="at"/>.</summary>
    private static double Match(IReadOnlyList<float> render, int at, float[] clip)
    {
        double clipEnergy = Energy(clip, 0, clip.Length), best = 0;
        for (int lag = 0; lag <= 2 * Frame; lag++)
        {
            double product = 0, renderEnergy = 0;
            for (int i = 0; i < clip.Length; i++)
            {
                float sample = render[at + lag + i];
                product += sample * (double)clip[i];
                renderEnergy += sample * (double)sample;
            }
            best = Math.Max(best, product / Math.Sqrt(clipEnergy * renderEnergy + 1e-30));
        }
        return best;
    }
}
