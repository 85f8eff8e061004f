using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

/// <summary>
/// Fades heard sample by sample: a voice's own gain moves in equal steps from its start sample,
/// one step before each sample, while its group's volume glides across the block it changed in.
/// </summary>
public sealed class AudioMixerFadeTests
{
    private const int Block = 800;
    private const float Centre = 0.70710677f;

    private readonly AudioMixer _mixer = new();
    private readonly BlockRecorder _out = new();
    private readonly SoundGroup _music = new("Music");

    public AudioMixerFadeTests() => _mixer.AddOutput(_out);

    /// <summary>The voice's own gain at sample t: the start gain until the fade's first sample, then one step more per sample up to the target.</summary>
    private static float FadeGain(long t, float from, float to, long start, int ramp)
    {
        if (t < start) return from;
        float gain = from + (to - from) * (t - start + 1) / ramp;
        return to >= from ? Math.Min(gain, to) : Math.Max(gain, to);
    }

    /// <summary>The group's gain at sample t when its volume went from <paramref name="before"/> to <paramref name="after"/> in the block starting at <paramref name="changeBlock"/>.</summary>
    private static float GroupGain(long t, float before, float after, long changeBlock)
    {
        if (t < changeBlock) return before;
        if (t >= changeBlock + Block) return after;
        return before + (after - before) / Block * (t - changeBlock + 1);
    }

    [Theory]
    // gain at the start, fade target, the fade's first sample, its length in samples, the group's volume after the third block
    [InlineData(1f, 0.25f, 2000, 1000, 0.5f)]
    [InlineData(0f, 1f, 1000, 2000, 1f)]
    [InlineData(0f, 0.8f, 700, 3, 0.25f)]
    [InlineData(0.6f, 0f, 2300, 1500, 1f)]
    [InlineData(0.5f, 0.5f, 100, 50, 0f)]
    public void Every_sample_of_a_fade_has_its_own_step_of_gain_and_of_the_group_volume(float from, float to, int start, int ramp, float groupAfter)
    {
        const int Frames = 6;
        int id = _mixer.Play(new AudioClip("tone", Enumerable.Repeat(1f, 48000).ToArray()), _music, gain: from, loop: true);
        _mixer.FadeTo(id, to, start, ramp);
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == 3) _music.Volume = groupAfter;
            _mixer.MixFrame(Block / 48000f);
        }

        Assert.Equal(Frames * Block, _out.Left.Count);
        for (int t = 0; t < _out.Left.Count; t++)
        {
            float expected = FadeGain(t, from, to, start, ramp) * GroupGain(t, 1f, groupAfter, 3 * Block) * Centre;
            Assert.True(MathF.Abs(expected - _out.Left[t]) < 2e-5f && MathF.Abs(expected - _out.Right[t]) < 2e-5f,
                $"sample {t}: expected {expected} on both sides, got {_out.Left[t]} and {_out.Right[t]}");
        }
    }

    [Fact]
    public void A_fade_asked_for_in_the_past_starts_with_the_next_block_and_a_voice_that_ended_takes_no_fade()
    {
        int id = _mixer.Play(new AudioClip("tone", Enumerable.Repeat(1f, 4000).ToArray()), _music, gain: 0.5f, pan: -1f);
        _mixer.MixFrame(Block / 48000f);

        _mixer.FadeTo(id, 1f, startSample: 10, rampFrames: 0);
        _mixer.MixFrame(Block / 48000f);

        Assert.Equal(0.5f, _out.Left[Block - 1]);
        Assert.Equal(1f, _out.Left[Block]);
        _mixer.Stop(id);
        _mixer.FadeTo(id, 0f, 0, 10);
        _mixer.FadeTo(0, 0f, 0, 10);
        Assert.False(_mixer.IsPlaying(id));
    }

    [Fact]
    public void A_silent_voice_keeps_its_place_in_time_and_is_heard_where_it_would_be_when_faded_in()
    {
        float[] ramp = Enumerable.Range(0, 5000).Select(i => i / 5000f).ToArray();
        int heard = _mixer.Play(new AudioClip("a", ramp), _music, pan: -1f, startSample: 1000);
        int silent = _mixer.Play(new AudioClip("b", ramp), _music, gain: 0f, pan: 1f, startSample: 1000);
        _mixer.MixFrame(Block / 48000f);
        _mixer.MixFrame(Block / 48000f);
        _mixer.MixFrame(Block / 48000f);

        _mixer.FadeTo(silent, 1f, _mixer.SampleTime, 1);
        _mixer.MixFrame(Block / 48000f);

        Assert.All(_out.Right.Take(3 * Block), s => Assert.Equal(0f, s));
        for (int t = 3 * Block; t < 4 * Block; t++) Assert.Equal(_out.Left[t], _out.Right[t], 1e-6f);
        Assert.True(_mixer.IsPlaying(heard) && _mixer.IsPlaying(silent));
    }

    [Theory]
    // a one-shot's length in samples: ending inside a block, or exactly at its end
    [InlineData(1300)]
    [InlineData(1600)]
    public void A_silent_one_shot_ends_when_its_samples_run_out(int length)
    {
        int silent = _mixer.Play(new AudioClip("quiet", Enumerable.Repeat(1f, length).ToArray()), _music, gain: 0f);
        _mixer.MixFrame(Block / 48000f);
        Assert.True(_mixer.IsPlaying(silent));

        _mixer.MixFrame(Block / 48000f);

        Assert.False(_mixer.IsPlaying(silent));
        Assert.Equal(0, _mixer.PlayingCount);
    }
}
