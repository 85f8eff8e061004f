namespace DoviSpace.Platform.Framework;

/// <summary>
/// The game's own record of the mixer's voices: which sound it started in each voice and has not
/// stopped, checked against the voices the mixing side reports as ended. With it the game picks a
/// voice for a new sound and answers whether a sound still plays at once, without waiting for the
/// mixing side. A sound that ends by itself is seen as ended after the block it ended in.
/// </summary>
internal sealed class VoiceTickets
{
    private readonly Ticket[] _tickets = new Ticket[AudioMixer.MaxVoices];
    private readonly int[] _ended = new int[AudioMixer.MaxVoices];

    private struct Ticket
    {
        public int Id;
        public SoundGroup? Group;
        public bool Loop;
        public long StartSample;
    }

    public int Count => _tickets.Length;

    /// <summary>
    /// The voice for a new sound (game side): the first one free, or else the one of the oldest
    /// sound that does not loop; -1 when every voice holds a loop.
    /// </summary>
    public int FreeVoice()
    {
        int oldest = -1;
        for (int voice = 0; voice < _tickets.Length; voice++)
        {
            if (!IsPlaying(voice)) return voice;
            ref Ticket ticket = ref _tickets[voice];
            if (!ticket.Loop && (oldest < 0 || ticket.StartSample < _tickets[oldest].StartSample)) oldest = voice;
        }
        return oldest;
    }

    /// <summary>The game started a sound in a voice (game side).</summary>
    public void Take(int voice, int id, SoundGroup group, bool loop, long startSample) =>
        _tickets[voice] = new Ticket { Id = id, Group = group, Loop = loop, StartSample = startSample };

    /// <summary>The game stopped the sound of a voice (game side).</summary>
    public void Release(int voice) => _tickets[voice] = default;

    /// <summary>The voice that plays a sound, or -1 when it has ended or was never started (game side).</summary>
    public int VoiceOf(int id)
    {
        if (id <= 0) return -1;
        for (int voice = 0; voice < _tickets.Length; voice++)
            if (_tickets[voice].Id == id) return IsPlaying(voice) ? voice : -1;
        return -1;
    }

    public int IdOf(int voice) => _tickets[voice].Id;

    public SoundGroup? GroupOf(int voice) => _tickets[voice].Group;

    public bool IsPlaying(int voice)
    {
        int id = _tickets[voice].Id;
        return id != 0 && Volatile.Read(ref _ended[voice]) != id;
    }

    /// <summary>A voice's sound has ended, by itself or by a command (mixing side).</summary>
    public void Ended(int voice, int id) => Volatile.Write(ref _ended[voice], id);
}
