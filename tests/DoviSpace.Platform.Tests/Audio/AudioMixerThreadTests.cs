/*
 * Runs the mixer as it is used with a sound device: one thread plays and fades as the game, while
 * pulls take the samples as the device. Commands go to the pulling side through a ring of fixed
 * size, and starts and ends come back to the game's side, where MixFrame raises VoiceStarted. The
 * first two tests use two real threads; the others call both sides in turn on one thread, so that
 * what is queued and when it is learned can be checked exactly.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

/// <summary>The game's thread sends, the device's thread pulls: neither waits for the other, and nothing is lost or moved.</summary>
public sealed class AudioMixerThreadTests
{
    /// <summary>
    /// Bounds the waits that use it, so that a deadlock fails an assertion instead of hanging the
    /// run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly AudioMixer _mixer = new();
    private readonly BlockRecorder _out = new();
    private readonly SoundGroup _music = new("Music");
    private readonly SoundGroup _sound = new("Sound");

    public AudioMixerThreadTests() => _mixer.AddOutput(_out);

    [Fact]
    public void While_the_game_s_thread_stands_still_the_device_plays_the_music_and_every_sound_it_scheduled_on_its_sample()
    {
        float[] ramp = Enumerable.Range(0, 4800).Select(i => i / 4800f).ToArray();
        // In pulls of 120 samples, 2400 and 9000 fall on the first sample of a pull, while 4000
        // and 7777 fall 40 and 97 samples into one.
        long[] hits = [2400, 4000, 7777, 9000];
        _mixer.FollowDevice();
        using var stalled = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var game = new Thread(() =>
        {
            _mixer.Play(new AudioClip("song", ramp), _music, pan: -1f, loop: true);
            // A hit is a single sample long, so the positions of the non-zero samples on the right
            // are exactly the start samples.
            foreach (long at in hits) _mixer.Play(new AudioClip("hit", [0.5f]), _sound, pan: 1f, startSample: at);
            stalled.Set();
            // The game's frame stalls here for as long as the device plays.
            release.Wait();
        });
        game.Start();
        // Pulling may begin only when every command has been sent; otherwise the device could pass
        // a hit before hearing of it.
        Assert.True(stalled.Wait(Patience));

        // A quarter of a second of pulls, 2.5 ms at a time, with the game's thread blocked.
        var device = new float[120 * 2];
        var left = new List<float>();
        var right = new List<float>();
        for (int pull = 0; pull < 100; pull++)
        {
            _mixer.Pull(device);
            for (int i = 0; i < device.Length; i += 2)
            {
                left.Add(device[i]);
                right.Add(device[i + 1]);
            }
        }
        release.Set();
        Assert.True(game.Join(Patience));

        for (int t = AudioMixer.FadeInFrames; t < left.Count; t++) Assert.Equal(ramp[t % ramp.Length], left[t], 5);
        Assert.Equal(hits, Enumerable.Range(0, right.Count).Where(t => right[t] != 0f).Select(t => (long)t));
        Assert.All(hits, at => Assert.Equal(0.5f, right[(int)at], 5));
    }

    [Fact]
    public void Sounds_sent_while_the_device_pulls_start_on_their_samples_and_are_reported_once_each_in_order()
    {
        const int Sounds = 3000;
        // 37 does not divide the pull of 64, so the starts fall at changing places within the
        // pulls. The first comes at 480, after the 2 ms fade-in, so every tick is heard at its
        // full level.
        const int Spacing = 37;
        const int First = 480;
        const int Ahead = 40;
        var starts = new List<VoiceStart>();
        _mixer.VoiceStarted += starts.Add;
        _mixer.FollowDevice();
        long sent = 0;
        var game = new Thread(() =>
        {
            for (int k = 0; k < Sounds; k++)
            {
                long at = First + (long)k * Spacing;
                // Never more sounds waiting for their start than there are voices.
                while (at - _mixer.SampleTime > Ahead * Spacing) _mixer.MixFrame(0f);
                _mixer.Play(new AudioClip("tick", [Level(k)]), _sound, pan: -1f, startSample: at);
                // Written after Play, so a device thread that reads the new count can rely on the
                // sound having been sent.
                Volatile.Write(ref sent, k + 1);
            }
            while (_mixer.SampleTime < First + (long)Sounds * Spacing) _mixer.MixFrame(0f);
            // One more frame after the clock has reached the end hands over the last samples and
            // reports, which the checks read after Join.
            _mixer.MixFrame(0f);
        });
        game.Start();

        var device = new float[64 * 2];
        var left = new List<float>();
        long end = First + (long)Sounds * Spacing;
        while (_mixer.SampleTime < end)
        {
            // A pull only runs past a sound's sample once the game has sent it, as a healthy game does.
            long covered = First + Volatile.Read(ref sent) * Spacing;
            // The covered mark is the start of the first sound not yet sent. With none sent it is
            // 480, so the pull from 448 to 512 waits; one sound moves it to 517 and lets that pull
            // go. The end, 111,480, is no multiple of 64, so the last pull has to be let past it
            // or the loop would never finish.
            if (_mixer.SampleTime + 64 > Math.Min(covered, end) && _mixer.SampleTime + 64 <= end)
            {
                Thread.Yield();
                continue;
            }
            _mixer.Pull(device);
            for (int i = 0; i < device.Length; i += 2) left.Add(device[i]);
        }
        Assert.True(game.Join(Patience));

        for (int k = 0; k < Sounds; k++) Assert.Equal(Level(k), left[First + k * Spacing], 6);
        // No tick has level 0, so this count finds both lost and doubled sounds.
        Assert.Equal(Sounds, left.Count(sample => sample != 0f));
        Assert.Equal(left, _out.Left);
        Assert.Equal(Enumerable.Range(0, Sounds).Select(k => First + (long)k * Spacing), starts.Select(start => start.StartSample));
        Assert.DoesNotContain(starts, start => start.AtOnce);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Commands_past_what_the_ring_holds_wait_in_order_and_none_is_lost(bool followDevice)
    {
        if (followDevice) _mixer.FollowDevice();
        int id = _mixer.Play(new AudioClip("hold", Enumerable.Repeat(1f, 4800).ToArray()), _music, pan: -1f, loop: true);
        int fades = AudioMixer.CommandRingCapacity * 2 + 7;
        // The targets rise to exactly 1 with the last fade, so ending at full level shows that it
        // was carried out after the others.
        for (int i = 1; i <= fades; i++) _mixer.FadeTo(id, (float)i / fades, 0, 1);
        int late = _mixer.Play(new AudioClip("late", Enumerable.Repeat(0.25f, 4800).ToArray()), _sound, pan: 1f);
        Assert.Equal(fades + 2, _mixer.QueuedCommands);

        // Without a device the game's frame carries them all out; a device's pulls take what the ring
        // holds, and the game's next frames send the rest.
        var device = new float[120 * 2];
        // Two plays and the fades make twice the ring's capacity plus 9 commands, so the ring has
        // to be filled three times, with a pull to empty it before each refill.
        for (int frame = 0; frame < 3; frame++)
        {
            if (followDevice) _mixer.Pull(device);
            _mixer.MixFrame(0.01f);
        }
        if (followDevice) _mixer.Pull(device);
        _mixer.Flush();

        Assert.Equal(0, _mixer.QueuedCommands);
        Assert.Equal(1f, _out.Left[^1], 5);
        Assert.Equal(0.25f, _out.Right[^1], 5);
        Assert.True(_mixer.IsPlaying(late));
    }

    [Fact]
    public void The_game_knows_at_once_what_it_started_and_stopped_and_learns_of_an_end_after_the_block_it_happened_in()
    {
        _mixer.FollowDevice();
        int shortSound = _mixer.Play(new AudioClip("short", Enumerable.Repeat(0.5f, 100).ToArray()), _sound, pan: -1f);
        int stopped = _mixer.Play(new AudioClip("stopped", Enumerable.Repeat(0.25f, 1000).ToArray()), _sound, pan: 1f);
        // No block has been mixed yet, so these answers come from the game's own record of its
        // calls.
        Assert.True(_mixer.IsPlaying(shortSound) && _mixer.IsPlaying(stopped));
        Assert.Equal(2, _mixer.PlayingCount);
        Assert.False(_mixer.IsPlaying(0));

        _mixer.Stop(stopped);
        Assert.False(_mixer.IsPlaying(stopped));
        Assert.True(_mixer.IsPlaying(shortSound));

        var device = new float[200 * 2];
        // The 100-sample sound ends inside this pull, and its end is known without a MixFrame in
        // between.
        _mixer.Pull(device);
        Assert.False(_mixer.IsPlaying(shortSound));
        Assert.Equal(0, _mixer.PlayingCount);
        // The stopped sound never sounded: its stop went with its start.
        Assert.All(Enumerable.Range(0, 200), t => Assert.Equal(0f, device[2 * t + 1]));
    }

    [Fact]
    public void Each_start_is_reported_with_whether_it_was_asked_for_now_and_reports_past_what_the_ring_holds_are_counted()
    {
        var starts = new List<VoiceStart>();
        _mixer.VoiceStarted += starts.Add;
        // Moves the clock to 480, so that a start one sample before now is a real, positive time.
        _mixer.MixFrame(0.01f);
        long now = _mixer.SampleTime;
        AudioClip tick = new("tick", [0.1f]);
        _mixer.Play(tick, _sound, startSample: now);
        _mixer.Play(tick, _sound, startSample: now - 1);
        // One sample ahead already counts as scheduled; now and earlier count as at once.
        _mixer.Play(tick, _sound, startSample: now + 1);
        _mixer.MixFrame(0.01f);
        Assert.Equal([true, true, false], starts.Select(start => start.AtOnce));
        Assert.All(starts, start => Assert.Equal(now, start.SampleTimeAtCall));

        starts.Clear();
        int sounds = AudioMixer.CommandRingCapacity + 76;
        // The starts are all mixed in a single frame, so their reports pile up: the ring keeps as
        // many as it holds, and the 76 left over are only counted.
        for (int i = 0; i < sounds; i++) _mixer.Play(tick, _sound);
        _mixer.MixFrame(0.01f);
        Assert.Equal(AudioMixer.CommandRingCapacity, starts.Count);
        Assert.Equal(76, _mixer.UnreportedStarts);
    }

    /// <summary>
    /// Cycles through 0.001 to 0.097, never 0, so each tick can be told from silence and from its
    /// neighbours.
    /// </summary>
    private static float Level(int k) => (k % 97 + 1) / 1000f;
}
