using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The world's mixer: every playing voice, from its start sample on, with its own gain (which may
/// fade), its pan and its group's mute and volume, which are read anew for every block so a change
/// is heard in the next one.
/// <para>
/// Two clocks can drive it. Left to itself it is clocked by the game: once a frame (the last step
/// of the frame loop) it turns the frame's real time into one block of 48 kHz stereo and hands it
/// to the outputs, so a run with a fixed step gives the same samples every time. Once a sound
/// device follows it (<see cref="FollowDevice"/>) the device's own thread pulls the samples it
/// needs (<see cref="Pull"/>) and the mixer's time is the samples the device has taken: the music
/// keeps the device's pace, and a slow game frame cannot starve the device.
/// </para>
/// <para>
/// The game and the mixing side share no lock. The game's calls (play, fade, stop) are answered
/// at once from the game's own record of the voices (<see cref="VoiceTickets"/>) and sent as
/// commands, each with the sample it is meant for, over a ring that neither side waits on; the
/// mixing side carries them out before each block. The mixing side reports back the voices that
/// ended and where each sound really started (<see cref="VoiceStarted"/>, on the game's next frame).
/// A device that ran dry (<see cref="DeviceRanDry"/>) is counted (its own side fades the sound
/// back in, see <see cref="DeviceBuffer"/>). What the device took reaches the outputs on the
/// game's next frame, unchanged.
/// </para>
/// Every block is clipped to full scale, after the soft limiter when it is on.
/// Mixing allocates nothing: the voices, the blocks, the rings and the commands are made once.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int MaxVoices = 48;

    /// <summary>The longest block: the longest frame the clock allows, and one sample of rounding.</summary>
    public const int MaxBlockFrames = (int)(FrameTime.MaxFrameSeconds * SampleRate) + 1;

    /// <summary>The loudest sample the master bus lets through: -2 dBFS, which keeps true peaks under -1 dBTP.</summary>
    public const float LimiterCeiling = 0.7943282f;

    /// <summary>Commands the ring to the mixing side holds; more wait on the game's side, in order, until there is room.</summary>
    public const int CommandRingCapacity = 1024;

    // The limiter's recovery per frame: back to full gain with a time constant of 100 ms.
    private const float LimiterRelease = 1f / (0.1f * SampleRate);

    /// <summary>How long the sound takes to fade in when a device starts following and after it ran dry: 2 ms.</summary>
    public const int FadeInFrames = SampleRate / 500;

    // The device's samples wait here for the game's next frame; ten seconds cover any stall of the game.
    private const int DeviceRingFrames = SampleRate * 10;

    // Mixing side.
    private readonly MixerVoice[] _voices = new MixerVoice[MaxVoices];
    private readonly float[] _block = new float[MaxBlockFrames * 2];
    private readonly SampleRing _deviceSamples = new(DeviceRingFrames);
    private readonly HandOffRing<MixerCommand> _commands = new(CommandRingCapacity);
    private readonly HandOffRing<VoiceStart> _started = new(CommandRingCapacity);
    // Held by whichever side mixes (the device's pulls or, without a device, the game's frames), so
    // the two never mix at once while the device comes and goes. The game's calls never take it.
    private readonly Lock _mixing = new();
    private int _blockFrames;
    private long _mixTicks;
    private float _limiterGain = 1f;
    private long _sampleTime;
    private volatile bool _followsDevice;
    private volatile bool _softLimiter;
    private int _underruns;
    private bool _fadeIn;
    private long _lostDeviceFrames;
    private long _unreportedStarts;

    // Game side.
    private readonly VoiceTickets _tickets = new();
    private readonly Queue<MixerCommand> _waitingCommands = new(CommandRingCapacity);
    private readonly float[] _handOut = new float[MaxBlockFrames * 2];
    private readonly List<IAudioOutput> _outputs = [];
    private int _nextId = 1;
    private double _carry;

    public AudioMixer()
    {
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new MixerVoice();
    }

    /// <summary>The mixer of a world, made on first use.</summary>
    public static AudioMixer Of(World world)
    {
        AudioMixer? mixer = world.Services.Find<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer();
            world.Services.Set(mixer);
        }
        return mixer;
    }

    /// <summary>Sample frames mixed so far: the time of the next block's first sample.</summary>
    public long SampleTime => Volatile.Read(ref _sampleTime);

    /// <summary>Time spent mixing so far (by the game's frames and by the device's pulls).</summary>
    public TimeSpan MixTime => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _mixTicks));

    /// <summary>The last block mixed by the game's clock, interleaved left and right.</summary>
    public ReadOnlySpan<float> LastBlock => _block.AsSpan(0, _blockFrames * 2);

    /// <summary>Whether the mix passes the soft limiter (the game's master bus) before it is clipped to full scale.</summary>
    public bool SoftLimiter
    {
        get => _softLimiter;
        set => _softLimiter = value;
    }

    /// <summary>Whether a device's pulls clock the mixer.</summary>
    public bool FollowsDevice => _followsDevice;

    /// <summary>Times the device ran dry since the mixer was made.</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    /// <summary>Device samples the outputs never got because the game did not take them for ten seconds (never in a healthy run).</summary>
    public long LostDeviceFrames => Interlocked.Read(ref _lostDeviceFrames);

    /// <summary>The device's samples not yet handed to the outputs.</summary>
    public int QueuedDeviceFrames => _deviceSamples.QueuedFrames;

    /// <summary>The game's commands the mixing side has not carried out yet.</summary>
    public int QueuedCommands => _commands.Count + _waitingCommands.Count;

    /// <summary>Started sounds left out of <see cref="VoiceStarted"/> because the game took no reports for a long while (never in a healthy run).</summary>
    public long UnreportedStarts => Interlocked.Read(ref _unreportedStarts);

    /// <summary>The sounds playing or waiting for their start, as the game knows them.</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            for (int voice = 0; voice < _tickets.Count; voice++)
                if (_tickets.IsPlaying(voice)) count++;
            return count;
        }
    }

    public void AddOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!_outputs.Contains(output)) _outputs.Add(output);
    }

    public void RemoveOutput(IAudioOutput output) => _outputs.Remove(output);

    /// <summary>
    /// Starts a voice at <paramref name="startSample"/> and gives its id. A sound whose start has
    /// passed starts now; a loop whose start has passed joins where it would be by now, so loops
    /// started together stay together whatever the device took between the calls. Pan goes from -1
    /// (left) to 1 (right). When every voice is busy the oldest sound that does not loop makes room;
    /// when all of them loop the new sound is refused and the id is 0.
    /// </summary>
    public int Play(AudioClip clip, SoundGroup group, float gain = 1f, float pan = 0f, bool loop = false, long startSample = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(group);
        if (clip.Length == 0) return 0;
        int voice = _tickets.FreeVoice();
        if (voice < 0) return 0;
        int id = _nextId++;
        long now = SampleTime;
        _tickets.Take(voice, id, group, loop, Math.Max(startSample, now));
        Send(MixerCommand.Start(voice, id, clip, group, SafeGain(gain), pan, loop, startSample, now));
        return id;
    }

    /// <summary>
    /// A sound started playing: where it really starts, the mixer's time and the clock when it was
    /// asked for, told on the game's thread at its next frame (or <see cref="Flush"/>). For a log
    /// of when each sound was asked for and where it plays.
    /// </summary>
    public event Action<VoiceStart>? VoiceStarted;

    /// <summary>Moves a voice's gain to <paramref name="gain"/>, linearly over <paramref name="rampFrames"/> samples from <paramref name="startSample"/> on.</summary>
    public void FadeTo(int voiceId, float gain, long startSample, int rampFrames)
    {
        int voice = _tickets.VoiceOf(voiceId);
        if (voice < 0) return;
        Send(MixerCommand.Fade(voice, voiceId, SafeGain(gain), startSample, Math.Max(1, rampFrames)));
    }

    public bool IsPlaying(int voiceId) => _tickets.VoiceOf(voiceId) >= 0;

    public void Stop(int voiceId)
    {
        int voice = _tickets.VoiceOf(voiceId);
        if (voice >= 0) StopVoice(voice);
    }

    /// <summary>Stops every voice of one group.</summary>
    public void StopAll(SoundGroup group)
    {
        for (int voice = 0; voice < _tickets.Count; voice++)
            if (_tickets.IsPlaying(voice) && _tickets.GroupOf(voice) == group) StopVoice(voice);
    }

    /// <summary>
    /// The game's frame: hands the outputs what the device took since the last frame, and, while no
    /// device clocks the mixer, mixes the block of a frame of <paramref name="realSeconds"/> and hands it on.
    /// </summary>
    public void MixFrame(float realSeconds)
    {
        SendWaitingCommands();
        HandOutDeviceSamples();
        if (!_followsDevice) MixGameBlock(realSeconds);
        ReportStarts();
    }

    /// <summary>Hands the outputs at once what the device took so far, and tells the sounds started (the game's frame does it too).</summary>
    public void Flush()
    {
        HandOutDeviceSamples();
        ReportStarts();
    }

    /// <summary>From now on the device's pulls clock the mixer (the game's frames only hand on what it took).</summary>
    public void FollowDevice()
    {
        lock (_mixing)
        {
            _followsDevice = true;
            _fadeIn = true;
        }
    }

    /// <summary>The device is gone or closed: the game's frames clock the mixer again, from where the device left it.</summary>
    public void LeaveDevice()
    {
        lock (_mixing) _followsDevice = false;
    }

    /// <summary>
    /// The device's side asks for the next <paramref name="into"/>.Length / 2 frames. It never
    /// waits for the game: the game's commands sent so far are carried out, the rest wait for the
    /// next pull. While no device is followed it gives silence and the mixer stays where it is.
    /// </summary>
    public void Pull(Span<float> into)
    {
        int frames = into.Length / 2;
        if (frames == 0) return;
        lock (_mixing)
        {
            if (!_followsDevice)
            {
                into.Clear();
                return;
            }
            for (int done = 0; done < frames;)
            {
                int run = Math.Min(frames - done, MaxBlockFrames);
                Mix(run);
                LastBlock.CopyTo(into[(done * 2)..]);
                done += run;
            }
            if (_fadeIn) FadeIn(into);
            // Kept while the lock is held, so that once the device is left every sample it took is in the ring.
            int lost = _deviceSamples.Write(into);
            if (lost > 0) Interlocked.Add(ref _lostDeviceFrames, lost);
        }
    }

    /// <summary>The device played silence because its samples came too late: counted (the device's side fades the sound after the gap in).</summary>
    public void DeviceRanDry() => Interlocked.Increment(ref _underruns);

    private void MixGameBlock(float realSeconds)
    {
        double exact = Math.Clamp(realSeconds, 0f, FrameTime.MaxFrameSeconds) * (double)SampleRate + _carry;
        int frames = Math.Min((int)Math.Round(exact), MaxBlockFrames);
        _carry = exact - frames;
        lock (_mixing)
        {
            // The device may have come between the check and the lock: then its pulls mix.
            if (_followsDevice) return;
            // The game mixes its own frame, so every command it sent is carried out first, however many.
            while (_waitingCommands.Count > 0)
            {
                CarryOutCommands();
                SendWaitingCommands();
            }
            Mix(frames);
        }
        ReadOnlySpan<float> block = LastBlock;
        for (int i = 0; i < _outputs.Count; i++) _outputs[i].Write(block);
    }

    private void StopVoice(int voice)
    {
        int id = _tickets.IdOf(voice);
        _tickets.Release(voice);
        Send(MixerCommand.Stop(voice, id));
    }

    // Game side: commands keep their order; those the ring has no room for wait here for the next call or frame.
    private void Send(in MixerCommand command)
    {
        SendWaitingCommands();
        if (_waitingCommands.Count > 0 || !_commands.TryWrite(command)) _waitingCommands.Enqueue(command);
    }

    private void SendWaitingCommands()
    {
        while (_waitingCommands.Count > 0 && _commands.TryWrite(_waitingCommands.Peek())) _waitingCommands.Dequeue();
    }

    private void ReportStarts()
    {
        while (_started.TryRead(out VoiceStart start)) VoiceStarted?.Invoke(start);
    }

    private void FadeIn(Span<float> into)
    {
        int fade = Math.Min(FadeInFrames, into.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float level = (i + 1f) / fade;
            into[2 * i] *= level;
            into[2 * i + 1] *= level;
        }
        _fadeIn = false;
    }

    private void HandOutDeviceSamples()
    {
        while (_deviceSamples.QueuedFrames > 0)
        {
            int frames = _deviceSamples.Read(_handOut);
            ReadOnlySpan<float> block = _handOut.AsSpan(0, frames * 2);
            for (int i = 0; i < _outputs.Count; i++) _outputs[i].Write(block);
        }
    }

    // Mixing side: carries out the game's commands sent so far, in their order.
    private void CarryOutCommands()
    {
        while (_commands.TryRead(out MixerCommand command))
        {
            MixerVoice voice = _voices[command.Voice];
            switch (command.Kind)
            {
                case MixerCommandKind.Start:
                    Start(voice, command);
                    break;
                case MixerCommandKind.Fade when voice.IsActive && voice.Id == command.VoiceId:
                    voice.TargetGain = command.Gain;
                    voice.RampStartSample = Math.Max(command.AtSample, _sampleTime);
                    voice.RampFrames = command.RampFrames;
                    voice.RampPending = true;
                    break;
                case MixerCommandKind.Stop when voice.IsActive && voice.Id == command.VoiceId:
                    voice.Stop();
                    _tickets.Ended(command.Voice, command.VoiceId);
                    break;
            }
        }
    }

    private void Start(MixerVoice voice, in MixerCommand command)
    {
        long now = _sampleTime;
        long start = Math.Max(command.AtSample, now);
        AudioClip clip = command.Clip!;
        SoundGroup group = command.Group!;
        if (voice.IsActive) _tickets.Ended(command.Voice, voice.Id);
        voice.Start(command.VoiceId, clip, group, command.Gain, command.Pan, command.Loop, start, command.GroupGain);
        if (command.Loop && command.AtSample > 0 && command.AtSample < now) voice.Position = (int)((now - command.AtSample) % clip.Length);
        var report = new VoiceStart(clip.Name, group.Name, start, command.AskedAtSample, command.AtSample <= command.AskedAtSample, command.AskedAtTicks);
        if (!_started.TryWrite(report)) Interlocked.Increment(ref _unreportedStarts);
    }

    // Sample loops are compiled fully optimised from the first frame rather than warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Mix(int frames)
    {
        long started = Stopwatch.GetTimestamp();
        _blockFrames = frames;
        Span<float> block = _block.AsSpan(0, frames * 2);
        block.Clear();
        CarryOutCommands();
        long blockStart = _sampleTime;
        for (int i = 0; i < _voices.Length; i++)
        {
            MixerVoice voice = _voices[i];
            if (!voice.IsActive) continue;
            int id = voice.Id;
            MixVoice(voice, block, blockStart, frames);
            if (!voice.IsActive) _tickets.Ended(i, id);
        }
        if (_softLimiter) SoftLimit(block);
        Limit(block);
        Volatile.Write(ref _sampleTime, blockStart + frames);
        Interlocked.Add(ref _mixTicks, Stopwatch.GetTimestamp() - started);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixVoice(MixerVoice voice, Span<float> block, long blockStart, int frames)
    {
        SoundGroup group = voice.Group!;
        float groupFrom = voice.GroupGain;
        float groupTo = group.Gain;
        voice.GroupGain = groupTo;
        // A group held by the pause keeps its sounds where they are until it is let go.
        if (group.HoldLevel == 0f && groupFrom == 0f) return;
        int first = (int)Math.Clamp(voice.StartSample - blockStart, 0, frames);
        if (first >= frames) return;

        int length = voice.Clip!.Length;
        // The group's change is spread over the block, so it is heard at once and without a click.
        float groupStep = (groupTo - groupFrom) / frames;
        bool silent = groupFrom == 0f && groupTo == 0f || voice.Gain == 0f && voice.TargetGain == 0f;
        if (silent && !voice.RampPending)
        {
            Skip(voice, frames - first);
            return;
        }
        int i = first;
        while (i < frames)
        {
            int run = Math.Min(frames - i, length - voice.Position);
            if (voice.RampPending || voice.Gain != voice.TargetGain) MixRamping(voice, block, blockStart, i, run, groupFrom, groupStep);
            else MixSteady(voice, block, i, run, groupFrom + groupStep * (i + 1), groupStep);
            voice.Position += run;
            i += run;
            if (voice.Position < length) continue;
            if (!voice.Loop)
            {
                voice.Stop();
                return;
            }
            voice.Position = 0;
        }
    }

    /// <summary>The common case: a constant gain (the group's may glide); kept free of branches so it stays fast.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixSteady(MixerVoice voice, Span<float> block, int from, int count, float groupGain, float groupStep)
    {
        float[] samples = voice.Clip!.Samples;
        float left = voice.Gain * voice.LeftGain;
        float right = voice.Gain * voice.RightGain;
        ReadOnlySpan<float> source = samples.AsSpan(voice.Position, count);
        Span<float> target = block.Slice(2 * from, 2 * count);
        int k = groupStep == 0f ? MixConstantGain(source, target, groupGain, left, right) : 0;
        for (; k < source.Length; k++)
        {
            float sample = source[k] * groupGain;
            target[2 * k] += sample * left;
            target[2 * k + 1] += sample * right;
            groupGain += groupStep;
        }
    }

    /// <summary>
    /// A group that keeps its volume through the block: four samples at a time, each worked out as
    /// the sample loop does it. Gives how many samples it mixed; the loop mixes the rest.
    /// </summary>
    private static int MixConstantGain(ReadOnlySpan<float> source, Span<float> target, float groupGain, float left, float right)
    {
        if (!Vector128.IsHardwareAccelerated) return 0;
        Vector128<float> gain = Vector128.Create(groupGain);
        Vector128<float> sides = Vector128.Create(left, right, left, right);
        ref float from = ref MemoryMarshal.GetReference(source);
        ref float to = ref MemoryMarshal.GetReference(target);
        int k = 0;
        for (; k + 4 <= source.Length; k += 4)
        {
            Vector128<float> samples = Vector128.LoadUnsafe(ref from, (nuint)k) * gain;
            Vector128<float> first = Vector128.Shuffle(samples, Vector128.Create(0, 0, 1, 1));
            Vector128<float> second = Vector128.Shuffle(samples, Vector128.Create(2, 2, 3, 3));
            nuint at = (nuint)(2 * k);
            (Vector128.LoadUnsafe(ref to, at) + first * sides).StoreUnsafe(ref to, at);
            (Vector128.LoadUnsafe(ref to, at + 4) + second * sides).StoreUnsafe(ref to, at + 4);
        }
        return k;
    }

    /// <summary>
    /// The soft limiter, when <see cref="SoftLimiter"/> is on. A mix under <see cref="LimiterCeiling"/>
    /// passes untouched; a louder frame is brought down to the ceiling at once, both sides alike so
    /// the stereo picture holds, and the gain comes back smoothly (a tenth of a second), so no volume
    /// setting clips and true peaks stay under -1 dBTP.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SoftLimit(Span<float> block)
    {
        float gain = _limiterGain;
        for (int i = 0; i + 1 < block.Length; i += 2)
        {
            float peak = Math.Max(Math.Abs(block[i]), Math.Abs(block[i + 1]));
            if (gain < 1f) gain = Math.Min(1f, gain + (1f - gain) * LimiterRelease);
            if (peak * gain > LimiterCeiling) gain = LimiterCeiling / peak;
            if (gain == 1f) continue;
            block[i] *= gain;
            block[i + 1] *= gain;
        }
        _limiterGain = gain;
    }

    /// <summary>Keeps every sample of the block within -1..1.</summary>
    private static void Limit(Span<float> block)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            Vector128<float> low = Vector128.Create(-1f);
            Vector128<float> high = Vector128.Create(1f);
            ref float start = ref MemoryMarshal.GetReference(block);
            for (; i + 4 <= block.Length; i += 4)
                Vector128.Clamp(Vector128.LoadUnsafe(ref start, (nuint)i), low, high).StoreUnsafe(ref start, (nuint)i);
        }
        for (; i < block.Length; i++) block[i] = Math.Clamp(block[i], -1f, 1f);
    }

    /// <summary>A voice whose own gain is fading: the fade is stepped sample by sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixRamping(MixerVoice voice, Span<float> block, long blockStart, int from, int count, float groupFrom, float groupStep)
    {
        float[] samples = voice.Clip!.Samples;
        for (int k = 0; k < count; k++)
        {
            int i = from + k;
            StepGain(voice, blockStart + i);
            float sample = samples[voice.Position + k] * voice.Gain * (groupFrom + groupStep * (i + 1));
            block[2 * i] += sample * voice.LeftGain;
            block[2 * i + 1] += sample * voice.RightGain;
        }
    }

    private static void StepGain(MixerVoice voice, long sample)
    {
        if (sample < voice.RampStartSample) return;
        if (voice.RampPending)
        {
            voice.GainStep = (voice.TargetGain - voice.Gain) / voice.RampFrames;
            voice.RampPending = false;
        }
        float next = voice.Gain + voice.GainStep;
        bool arrived = voice.GainStep >= 0f ? next >= voice.TargetGain : next <= voice.TargetGain;
        voice.Gain = arrived ? voice.TargetGain : next;
    }

    private static void Skip(MixerVoice voice, int frames)
    {
        int length = voice.Clip!.Length;
        long position = voice.Position + (long)frames;
        if (position < length)
        {
            voice.Position = (int)position;
            return;
        }
        if (!voice.Loop)
        {
            voice.Stop();
            return;
        }
        voice.Position = (int)(position % length);
    }

    private static float SafeGain(float gain) => float.IsFinite(gain) ? Math.Max(0f, gain) : 0f;
}
