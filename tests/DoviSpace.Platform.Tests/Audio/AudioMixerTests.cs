using DoviSpace.Platform.Framework;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    private const float Frame = 1f / 60f;

    private readonly AudioMixer _mixer = new();
    private readonly BlockRecorder _out = new();
    private readonly SoundGroup _music = new("Music");
    private readonly SoundGroup _sound = new("Sound");

    public AudioMixerTests() => _mixer.AddOutput(_out);

    private static AudioClip Constant(float value, int length, string name = "constant") => new(name, Enumerable.Repeat(value, length).ToArray());

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _mixer.MixFrame(Frame);
    }

    [Theory]
    // pan, left gain, right gain (equal power: the centre is 3 dB down on both sides)
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.7071f, 0.7071f)]
    [InlineData(1f, 0f, 1f)]
    public void A_voice_is_silent_before_its_start_sample_and_then_plays_at_its_gain_and_pan(float pan, float left, float right)
    {
        _mixer.Play(Constant(0.5f, 48000), _sound, gain: 0.8f, pan: pan, startSample: 1000);
        Frames(3);

        Assert.All(_out.Left.Take(1000).Concat(_out.Right.Take(1000)), s => Assert.Equal(0f, s));
        Assert.Equal(0.4f * left, _out.Left[1000], 3);
        Assert.Equal(0.4f * right, _out.Right[1000], 3);
        Assert.Equal(0.4f * left, _out.Left[2399], 3);
    }

    [Theory]
    // start sample (past the block's first sample by a count that is no multiple of four), pan
    [InlineData(0, -1f)]
    [InlineData(1001, -1f)]
    [InlineData(1003, 1f)]
    [InlineData(1602, 1f)]
    public void Every_sample_of_a_voice_lands_at_its_own_time_on_its_own_side(int startSample, float pan)
    {
        float[] samples = Enumerable.Range(0, 4000).Select(i => (i % 97) / 97f - 0.5f).ToArray();
        _mixer.Play(new AudioClip("steps", samples), _sound, gain: 0.8f, pan: pan, startSample: startSample);
        Frames(4);

        List<float> heard = pan < 0f ? _out.Left : _out.Right;
        List<float> other = pan < 0f ? _out.Right : _out.Left;
        for (int t = 0; t < heard.Count; t++)
        {
            float expected = t < startSample ? 0f : samples[t - startSample] * 0.8f;
            Assert.True(expected == heard[t], $"sample {t}: expected {expected}, got {heard[t]}");
            Assert.InRange(other[t], -1e-6f, 1e-6f);
        }
    }

    [Fact]
    public void Blocks_follow_the_real_time_of_each_frame_and_a_long_frame_is_clamped()
    {
        _mixer.MixFrame(Frame);
        _mixer.MixFrame(Frame);
        _mixer.MixFrame(0.5f);
        _mixer.MixFrame(0f);

        Assert.Equal([800, 800, 4800, 0], _out.BlockFrames);
        Assert.Equal(6400, _mixer.SampleTime);
    }

    [Fact]
    public void A_group_volume_or_mute_is_heard_within_the_next_block()
    {
        _mixer.Play(Constant(1f, 480), _music, pan: -1f, loop: true);
        Frames(1);
        _music.Volume = 0.3f;
        Frames(1);
        _music.Mute = true;
        Frames(1);
        _music.Mute = false;
        _music.Volume = 1f;
        Frames(1);

        Assert.Equal(1f, _out.Left[799], 3);
        Assert.Equal(0.3f, _out.Left[1599], 3);
        Assert.Equal(0f, _out.Left[2399], 3);
        Assert.Equal(1f, _out.Left[3199], 3);
        // The change glides across its block rather than jumping, so it does not click.
        Assert.InRange(_out.Left[1200], 0.6f, 0.7f);
    }

    [Fact]
    public void A_group_held_by_the_pause_fades_with_its_level_and_at_zero_keeps_its_place_until_let_go()
    {
        float[] ramp = Enumerable.Range(0, 48000).Select(i => i / 48000f).ToArray();
        _mixer.Play(new AudioClip("score", ramp), _music, pan: -1f);
        _mixer.Play(Constant(0.25f, 48000), _sound, pan: 1f);
        Frames(1);
        _music.HoldLevel = 0.5f;
        Frames(1);
        Assert.Equal(0.5f * 1599 / 48000f, _out.Left[1599], 4);

        _music.HoldLevel = 0f;
        Frames(10);
        Assert.Equal(0f, _out.Left[^1], 5);
        Assert.Equal(0.25f, _out.Right[^1], 3);

        _music.HoldLevel = 1f;
        Frames(2);
        // The first held block faded out and moved on; the nine after it stood still.
        Assert.Equal((2400 + 1599) / 48000f, _out.Left[^1], 4);
    }

    [Fact]
    public void A_fade_waits_for_its_start_sample_and_lasts_its_ramp()
    {
        int id = _mixer.Play(Constant(1f, 480), _music, pan: -1f, loop: true);
        _mixer.FadeTo(id, 0f, startSample: 2400, rampFrames: 1200);
        Frames(6);

        Assert.Equal(1f, _out.Left[2399], 3);
        Assert.Equal(0.5f, _out.Left[3000], 2);
        Assert.Equal(0f, _out.Left[3600], 3);
        Assert.Equal(0f, _out.Left[4799], 3);
        Assert.True(_mixer.IsPlaying(id), "a faded-out loop keeps its place in time");

        _mixer.FadeTo(id, 1f, startSample: 0, rampFrames: 400);
        Frames(1);
        Assert.Equal(1f, _out.Left[^1], 3);
    }

    [Fact]
    public void Loops_started_together_stay_in_step_through_blocks_of_any_size_even_while_silent()
    {
        float[] ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        int left = _mixer.Play(new AudioClip("a", ramp), _music, pan: -1f, loop: true);
        int right = _mixer.Play(new AudioClip("b", ramp), _music, pan: 1f, loop: true);
        _mixer.FadeTo(right, 0f, 0, 1);
        Frames(5);
        _mixer.MixFrame(0.0137f);
        _mixer.FadeTo(right, 1f, _mixer.SampleTime, 1);
        Frames(7);
        _mixer.MixFrame(0.003f);
        Frames(2);

        int from = (int)_mixer.SampleTime - 1600;
        for (int i = from; i < _mixer.SampleTime; i++) Assert.Equal(_out.Left[i], _out.Right[i], 5);
        Assert.True(_mixer.IsPlaying(left));
    }

    [Fact]
    public void A_sound_that_does_not_loop_ends_and_frees_its_voice()
    {
        int id = _mixer.Play(Constant(1f, 1000), _sound);
        Frames(1);
        Assert.True(_mixer.IsPlaying(id));
        Frames(1);

        Assert.False(_mixer.IsPlaying(id));
        Assert.Equal(0, _mixer.PlayingCount);
        Assert.Equal(0f, _out.Left[1000]);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_makes_room_and_loops_are_never_cut()
    {
        AudioClip clip = Constant(0.01f, 48000);
        int loop = _mixer.Play(clip, _music, loop: true);
        int oldest = _mixer.Play(clip, _sound);
        for (int i = 2; i < AudioMixer.MaxVoices; i++) _mixer.Play(clip, _sound, startSample: i);
        int newest = _mixer.Play(clip, _sound);

        Assert.True(_mixer.IsPlaying(loop));
        Assert.False(_mixer.IsPlaying(oldest));
        Assert.True(_mixer.IsPlaying(newest));

        var full = new AudioMixer();
        for (int i = 0; i < AudioMixer.MaxVoices; i++) full.Play(clip, _music, loop: true);
        Assert.Equal(0, full.Play(clip, _sound));
    }

    [Fact]
    public void The_mix_is_clipped_to_full_scale()
    {
        _mixer.Play(Constant(0.9f, 4800), _sound, pan: -1f);
        _mixer.Play(Constant(0.9f, 4800), _sound, pan: -1f);
        _mixer.Play(Constant(-0.9f, 4800), _sound, pan: 1f);
        _mixer.Play(Constant(-0.9f, 4800), _sound, pan: 1f);
        Frames(1);

        Assert.Equal(1f, _out.Left.Max());
        Assert.Equal(-1f, _out.Right.Min());
    }

    [Fact]
    public void The_soft_limiter_holds_a_loud_mix_at_its_ceiling_on_both_sides_alike_and_lets_go_smoothly()
    {
        _mixer.SoftLimiter = true;
        _mixer.Play(Constant(0.9f, 4800), _sound, pan: -1f);
        _mixer.Play(Constant(0.9f, 4800), _sound, pan: -1f);
        _mixer.Play(Constant(-0.3f, 4800), _sound, pan: 1f);
        _mixer.Play(Constant(0.4f, 48000), _music, pan: -1f, startSample: 4800);
        Frames(60);

        float ceiling = AudioMixer.LimiterCeiling;
        Assert.Equal(ceiling, _out.Left.Take(4800).Max(), 5);
        // Both sides get the same gain: the quiet side keeps its place against the loud one.
        Assert.Equal(-0.3f * ceiling / 1.8f, _out.Right[100], 5);
        Assert.All(_out.Left, s => Assert.True(Math.Abs(s) <= ceiling + 1e-6f, $"{s} passes the ceiling"));
        // After the loud part the gain climbs back with no step, and a quiet mix is untouched.
        for (int t = 4801; t < 9600; t++) Assert.InRange(_out.Left[t] - _out.Left[t - 1], 0f, 0.001f);
        Assert.True(_out.Left[4800] < 0.2f, "the gain jumped back at once");
        Assert.Equal(0.4f, _out.Left[^1], 3);
    }

    [Fact]
    public void Mixing_allocates_nothing_once_it_runs()
    {
        AudioClip clip = Constant(0.01f, 9000);
        for (int i = 0; i < 8; i++) _mixer.Play(clip, _music, loop: true, pan: i / 8f);
        _mixer.RemoveOutput(_out);
        Frames(10);

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                if (i % 20 == 0) _mixer.Play(clip, _sound);
                _mixer.MixFrame(Frame);
            }
        }));
    }

    [Fact]
    public void Blocks_of_frames_that_are_not_a_whole_number_of_samples_carry_the_rest_to_the_next()
    {
        for (int i = 0; i < 144; i++) _mixer.MixFrame(1f / 144f);

        Assert.Equal(48000, _mixer.SampleTime);
        Assert.All(_out.BlockFrames, frames => Assert.InRange(frames, 333, 334));
        Assert.Equal([333, 334, 333], _out.BlockFrames.Take(3));
    }

    [Fact]
    public void A_short_loop_repeats_sample_for_sample_across_the_block()
    {
        float[] samples = Enumerable.Range(0, 100).Select(i => (i + 1) / 200f).ToArray();
        _mixer.Play(new AudioClip("short", samples), _sound, pan: 1f, loop: true);
        Frames(2);

        for (int t = 0; t < _out.Right.Count; t++)
            Assert.True(samples[t % 100] == _out.Right[t], $"sample {t}: expected {samples[t % 100]}, got {_out.Right[t]}");
        Assert.Equal(1, _mixer.PlayingCount);
    }

    [Fact]
    public void A_block_of_an_odd_number_of_samples_is_clipped_to_its_last_sample_and_keeps_quiet_ones()
    {
        _mixer.Play(Constant(0.9f, 4800), _sound, pan: 1f);
        _mixer.Play(Constant(0.9f, 4800), _sound, pan: 1f);
        _mixer.Play(Constant(0.3f, 4800), _sound, pan: -1f);
        _mixer.MixFrame(801 / 48000f);

        Assert.Equal(801, _out.BlockFrames.Single());
        Assert.All(_out.Right, s => Assert.Equal(1f, s));
        Assert.All(_out.Left, s => Assert.Equal(0.3f, s, 6));
    }

    [Theory]
    // gains a caller may pass by mistake: none of them may make a sound
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.5f)]
    public void A_gain_that_is_not_a_finite_positive_number_is_silence(float gain)
    {
        int id = _mixer.Play(Constant(0.5f, 4800), _sound, gain: gain);
        int faded = _mixer.Play(Constant(0.5f, 4800), _sound);
        _mixer.FadeTo(faded, gain, 0, 1);
        Frames(2);

        Assert.True(_mixer.IsPlaying(id));
        Assert.All(_out.Left.Skip(1), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Missing_clips_groups_and_outputs_are_refused_at_the_call()
    {
        Assert.Throws<ArgumentNullException>(() => _mixer.Play(null!, _sound));
        Assert.Throws<ArgumentNullException>(() => _mixer.Play(Constant(1f, 10), null!));
        Assert.Throws<ArgumentNullException>(() => _mixer.AddOutput(null!));
        Assert.Equal(0, _mixer.PlayingCount);
    }

    [Fact]
    public void Among_one_shots_started_together_the_first_played_makes_room()
    {
        AudioClip clip = Constant(0.01f, 48000);
        int[] ids = [.. Enumerable.Range(0, AudioMixer.MaxVoices).Select(_ => _mixer.Play(clip, _sound))];

        int newest = _mixer.Play(clip, _sound);

        Assert.False(_mixer.IsPlaying(ids[0]));
        Assert.All(ids.Skip(1), id => Assert.True(_mixer.IsPlaying(id)));
        Assert.True(_mixer.IsPlaying(newest));
        Assert.Equal(AudioMixer.MaxVoices, _mixer.PlayingCount);
    }

    [Fact]
    public void The_time_spent_mixing_adds_up()
    {
        _mixer.Play(Constant(0.5f, 48000), _sound);
        Frames(20);
        TimeSpan first = _mixer.MixTime;
        Frames(20);

        Assert.True(first > TimeSpan.Zero && first < TimeSpan.FromMinutes(1), $"{first}");
        Assert.True(_mixer.MixTime > first && _mixer.MixTime < TimeSpan.FromMinutes(1), $"{_mixer.MixTime}");
    }

    [Fact]
    public void Following_a_device_its_pulls_clock_the_mix_and_the_outputs_get_exactly_what_it_took_even_across_a_stalled_frame()
    {
        float[] ramp = Enumerable.Range(0, 9600).Select(i => i / 9600f).ToArray();
        _mixer.Play(new AudioClip("ramp", ramp), _music, pan: -1f, loop: true);
        Frames(1);
        _mixer.FollowDevice();
        var device = new float[900 * 2];
        var heard = new List<float>();
        _mixer.MixFrame(Frame);
        Assert.Equal(800, _mixer.SampleTime);

        // Eleven pulls while the game's frame stands still (a 200 ms stall), then two frames.
        for (int pull = 0; pull < 11; pull++)
        {
            _mixer.Pull(device);
            for (int i = 0; i < device.Length; i += 2) heard.Add(device[i]);
        }
        _mixer.MixFrame(0.2f);
        _mixer.MixFrame(Frame);

        Assert.Equal(800 + 11 * 900, _mixer.SampleTime);
        Assert.Equal(800 + 11 * 900, _out.Left.Count);
        Assert.Equal(heard, _out.Left.Skip(800));
        // No gap and no jump: the ramp goes on sample by sample from where the game's clock left it (faded in over 2 ms first).
        for (int t = 800 + AudioMixer.FadeInFrames; t < _out.Left.Count; t++)
            Assert.Equal(ramp[t % ramp.Length], _out.Left[t], 5);
    }

    [Fact]
    public void A_device_that_ran_dry_is_counted_and_a_left_device_hands_the_clock_back()
    {
        _mixer.Play(Constant(0.5f, 480), _sound, pan: -1f, loop: true);
        _mixer.FollowDevice();
        var device = new float[480 * 2];
        _mixer.Pull(device);
        _mixer.Pull(device);
        Assert.Equal(0.5f, device[0], 5);

        // The device's own side fades the sound after its gap in: the mixer goes on at full level.
        _mixer.DeviceRanDry();
        _mixer.Pull(device);
        Assert.Equal(1, _mixer.Underruns);
        Assert.Equal(0.5f, device[0], 5);

        _mixer.LeaveDevice();
        _mixer.Pull(device);
        Assert.All(device, s => Assert.Equal(0f, s));
        Assert.Equal(3 * 480, _mixer.SampleTime);
        Frames(1);
        Assert.Equal(3 * 480 + 800, _mixer.SampleTime);
        Assert.Equal(3 * 480 + 800, _out.Left.Count);
    }

    [Theory]
    // the loop's start sample (the second frame begins at 800), where in the loop it is at 800
    [InlineData(100, 700)]
    [InlineData(799, 1)]
    [InlineData(0, 0)]
    public void Loops_whose_start_has_passed_join_where_they_would_be_and_one_shots_start_from_their_beginning(long startSample, int joinedAt)
    {
        float[] ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        Frames(1);
        _mixer.Play(new AudioClip("loop", ramp), _music, pan: -1f, loop: true, startSample: startSample);
        _mixer.Play(new AudioClip("once", ramp), _sound, pan: 1f, startSample: startSample);
        Frames(1);

        Assert.Equal(ramp[joinedAt], _out.Left[800], 5);
        Assert.Equal(ramp[0], _out.Right[800], 5);
    }

    [Fact]
    public void A_device_that_starts_following_fades_the_sound_in_over_2_ms_on_both_sides()
    {
        _mixer.Play(Constant(0.5f, 4800), _music, loop: true);
        _mixer.FollowDevice();
        var device = new float[480 * 2];
        _mixer.Pull(device);

        float full = 0.5f * MathF.Sqrt(0.5f);
        for (int i = 0; i < 480; i++)
        {
            float expected = full * Math.Min(1f, (i + 1f) / AudioMixer.FadeInFrames);
            Assert.Equal(expected, device[2 * i], 5);
            Assert.Equal(expected, device[2 * i + 1], 5);
        }
    }

    [Fact]
    public void Pulling_for_a_device_allocates_nothing()
    {
        AudioClip clip = Constant(0.01f, 9000);
        for (int i = 0; i < 8; i++) _mixer.Play(clip, _music, loop: true, pan: i / 8f);
        _mixer.RemoveOutput(_out);
        _mixer.FollowDevice();
        var device = new float[900 * 2];
        _mixer.Pull(device);
        Frames(1);

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                if (i % 20 == 0) _mixer.Play(clip, _sound);
                _mixer.Pull(device);
                if (i % 3 == 0) _mixer.MixFrame(Frame);
            }
        }));
    }
}
