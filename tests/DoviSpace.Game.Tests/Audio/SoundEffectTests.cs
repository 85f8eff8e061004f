namespace DoviSpace.Tests.Audio;

/// <summary>Every sound effect is heard at the moment of its event, in its group, and nothing plays before the first touch.</summary>
[Collection(ListeningCollection.Name)]
public sealed class SoundEffectTests(ListeningRuns runs)
{
    private const int Frame = StageRun.SamplesPerFrame;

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

        double rise = AudioMeter.OnsetRise(run.Samples, at, 2 * Frame);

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
        Assert.True(AudioMeter.OnsetRise(soundOnly.Samples, soundOnly.SampleAt("NPCCachedArgs"), 2 * Frame) > 20, "the recruit's note is missing from the sound group");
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

        // The ring is a major third on C6 (1046.5 and 1318.5 Hz); the buzz is a square wave sliding down from about 110 Hz.
        double ring = Math.Max(AudioMeter.BandLevel(run.Samples, at, 12 * Frame, 1030, 1060), AudioMeter.BandLevel(run.Samples, at, 12 * Frame, 1305, 1335));
        double buzz = AudioMeter.BandLevel(run.Samples, at, 12 * Frame, 98, 122);

        if (success) Assert.True(ring - buzz > 15, $"the right verdict: the ring is {ring:F1} dB, the buzz {buzz:F1} dB");
        else Assert.True(buzz - ring > 15, $"the wrong verdict: the buzz is {buzz:F1} dB, the ring {ring:F1} dB");
    }
}
