/*
 * Tests two framework components on a FrameworkFixture: BaseComponent, which drives the world's
 * time scale, and SoundComponent, which holds named groups and plays clips into a mixer. Each
 * fixture test adds its component to a new fixture, sets properties and ticks where frame time or
 * sound output is needed. Results are read from the component, the world's time, the log or a
 * recorder attached to the mixer.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class BaseAndSoundComponentTests
{
    [Fact]
    public void Game_speed_scales_frame_time_and_pause_returns_to_the_speed_before_it()
    {
        using var fixture = new FrameworkFixture();
        BaseComponent baseComponent = fixture.Add<BaseComponent>();

        baseComponent.GameSpeed = 2f;
        fixture.Tick();
        Assert.Equal(2 * FrameworkFixture.Step, fixture.World.Time.DeltaTime, 6);

        // The speed is 2 here, not 1, so that resuming shows the old speed was remembered and not
        // just reset.
        baseComponent.PauseGame();
        fixture.Tick();
        Assert.True(baseComponent.IsGamePaused);
        Assert.Equal(0f, fixture.World.Time.DeltaTime);

        baseComponent.ResumeGame();
        Assert.Equal(2f, baseComponent.GameSpeed);
        // A negative speed is held at 0, so time can stand still but not run backwards.
        baseComponent.GameSpeed = -3f;
        Assert.Equal(0f, fixture.World.Time.TimeScale);
        baseComponent.ResetNormalGameSpeed();
        Assert.Equal(1f, fixture.World.Time.TimeScale);
        Assert.False(baseComponent.IsGamePaused);
    }

    [Fact]
    public void A_speed_set_before_the_component_awakes_is_applied_when_it_does()
    {
        using var fixture = new FrameworkFixture();
        // The root must be inactive before the component is added; otherwise Awake would run
        // during Add. The speed then waits in the component until the root is activated.
        fixture.Root.SetActive(false);
        BaseComponent baseComponent = fixture.Add<BaseComponent>();
        baseComponent.GameSpeed = 0.5f;
        Assert.Equal(1f, fixture.World.Time.TimeScale);
        fixture.Root.SetActive(true);
        Assert.Equal(0.5f, fixture.World.Time.TimeScale);
    }

    [Fact]
    public void Sound_groups_exist_from_awake_and_names_given_later_add_the_missing_ones()
    {
        using var fixture = new FrameworkFixture();
        SoundComponent sound = fixture.Add<SoundComponent>();
        Assert.Equal(["Music", "Sound", "UISound"], sound.GetAllSoundGroups().Select(g => g.Name));
        Assert.False(sound.HasSoundGroup("Voice"));
        Assert.Null(sound.GetSoundGroup("Voice"));

        // A volume other than the default marks the group, so the last assertion can tell the kept
        // group from a new one of the same name.
        sound.GetSoundGroup("Music")!.Volume = 0.3f;
        // Assigning names only adds. "Music" is not made twice, "Sound" and "UISound" stay
        // although they are not listed, and the empty name is skipped.
        sound.SoundGroupNames = ["Music", "Voice", ""];
        Assert.Equal(["Music", "Sound", "UISound", "Voice"], sound.GetAllSoundGroups().Select(g => g.Name));
        Assert.Equal(0.3f, sound.GetSoundGroup("Music")!.Volume);
    }

    // Both ends of 0..1 are inclusive.
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Sound_group_volume_is_clamped(float given, float expected)
    {
        // NaN needs care of its own: it fails every comparison, so Math.Clamp would hand it back
        // unchanged.
        var group = new SoundGroup("Music") { Volume = given };
        Assert.Equal(expected, group.Volume);
    }

    [Fact]
    public void A_known_sound_plays_in_its_group_and_an_unknown_sound_or_group_only_warns()
    {
        using var fixture = new FrameworkFixture();
        SoundComponent sound = fixture.Add<SoundComponent>();
        var recorder = new Audio.BlockRecorder();
        sound.Mixer.AddOutput(recorder);
        // The clip has to outlast the tick below, or IsPlaying would already be false. Its
        // constant level makes the output easy to predict.
        sound.AddSound(new AudioClip("Beep", Enumerable.Repeat(0.5f, 2000).ToArray()));
        sound.GetSoundGroup("Sound")!.Volume = 0.5f;

        int beep = sound.PlaySound("Beep", "Sound", pan: -1f);
        // A sound that cannot be played gives 0 in place of a playing id, with no exception.
        Assert.Equal(0, sound.PlaySound("Boop", "Sound"));
        Assert.Equal(0, sound.PlaySound("Beep", "Voice"));
        fixture.Tick();

        Assert.True(sound.IsPlaying(beep));
        // Sample 0.5 times group volume 0.5 is 0.25, and a pan of -1 leaves that in full on the
        // left.
        Assert.Equal(0.25f, recorder.Left[^1], 3);
        Assert.Equal(2, fixture.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && (e.Message.Contains("'Boop'") || e.Message.Contains("'Voice'"))));

        int music = sound.PlaySound("Beep", "Music", loop: true);
        sound.StopAllSounds("Sound");
        Assert.False(sound.IsPlaying(beep));
        Assert.True(sound.IsPlaying(music));
    }
}
