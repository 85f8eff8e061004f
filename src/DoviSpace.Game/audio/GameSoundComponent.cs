using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The game's sound: makes the sound effects when the application root starts, loads the stage
/// theme named by row <see cref="StageThemeId"/> of the "Music" table once the tables are there,
/// plays the effects of the game events it hears, and keeps the stage theme following the band:
/// the song starts with the run's first touch, each instrument's part is heard while a player of
/// it is in the band, the singer's line while the band is complete and on the stage, the beat
/// and the bass throughout; the verdict (or a run that ends early) closes the song with its ending.
/// </summary>
public sealed class GameSoundComponent : FrameworkComponent
{
    public const int StageThemeId = 10000;

    /// <summary>The applause's gain while the singer enters: 9 dB down.</summary>
    public const float ApplauseUnderSinger = 0.35f;

    /// <summary>The longest a recruit's note waits for the song's next sixteenth: 60 ms.</summary>
    public const int LongestRecruitWait = AudioMixer.SampleRate * 60 / 1000;

    private readonly Dictionary<(string Effect, string Chord), string> m_ChordEffects = [];
    // Samples from a pitched effect's start to the middle of its sound (half its energy played).
    private readonly Dictionary<string, long> m_EffectMiddles = [];
    private Task<AudioClip[]>? m_ChordEffectClips;

    private readonly StageMusic m_Music = new();
    private Task<AudioClip[]>? m_Effects;
    private Task<IReadOnlyList<AudioClip>>? m_MusicClips;
    private Score? m_Score;
    private bool m_MusicRequested;
    private GameBase? m_Attempt;
    private bool m_RunEnded;
    private bool m_OnStage;

    protected override void Start()
    {
        base.Start();
        // The game's master bus: loud moments are held under -1 dBTP at any volume rather than clipped.
        Hub.Get<SoundComponent>()!.Mixer.SoftLimiter = true;
        // Making the sounds takes a few hundred milliseconds: it runs beside the first frames and is
        // waited for only where a sound may be needed next, so the outcome never depends on timing.
        m_Effects = Task.Run(() => SoundLibrary.CreateEffects().ToArray());
        EventComponent events = Hub.Get<EventComponent>()!;
        events.Subscribe(NPCFolloedwArgs.EventId, OnNPCFollowed);
        events.Subscribe(NPCLeaveArgs.EventId, OnNPCLeave);
        events.Subscribe(ChooseTikToKEvents.EventId, OnChooseTikTok);
        events.Subscribe(PhotoEvents.EventId, OnPhoto);
        events.Subscribe(BuildSuccessArgs.EventId, OnBuildSuccess);
        events.Subscribe(GameFinishArgs.EventId, OnGameFinish);
        events.Subscribe(ScoreEvents.EventId, OnBoardRise);
        events.Subscribe(Score2Events.EventId, OnBoardRise);
        events.Subscribe(Score3Events.EventId, OnBoardRise);
        events.Subscribe(ScoreCompleteEvents.EventId, OnScoreComplete);
    }

    protected override void OnDestroy()
    {
        EventComponent? events = Hub.Get<EventComponent>();
        if (events is not null)
        {
            events.Unsubscribe(NPCFolloedwArgs.EventId, OnNPCFollowed);
            events.Unsubscribe(NPCLeaveArgs.EventId, OnNPCLeave);
            events.Unsubscribe(ChooseTikToKEvents.EventId, OnChooseTikTok);
            events.Unsubscribe(PhotoEvents.EventId, OnPhoto);
            events.Unsubscribe(BuildSuccessArgs.EventId, OnBuildSuccess);
            events.Unsubscribe(GameFinishArgs.EventId, OnGameFinish);
            events.Unsubscribe(ScoreEvents.EventId, OnBoardRise);
            events.Unsubscribe(Score2Events.EventId, OnBoardRise);
            events.Unsubscribe(Score3Events.EventId, OnBoardRise);
            events.Unsubscribe(ScoreCompleteEvents.EventId, OnScoreComplete);
        }
        base.OnDestroy();
    }

    protected override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (!m_MusicRequested) RequestMusic();
        Game? game = Game.instance;
        if (game is null) return;
        if (game.CurrentGame != m_Attempt)
        {
            // A new attempt: the last one's song is over, the next waits for its first touch. Its
            // home form can be touched from now on, so the effects must be there.
            TakeEffects();
            m_Attempt = game.CurrentGame;
            m_Music.Stop();
            m_RunEnded = false;
            m_OnStage = false;
        }

        Span<bool> wanted = stackalloc bool[StageMusic.PartNames.Length];
        WantedParts(wanted);
        if (m_Music.IsPlaying)
        {
            if (game.GameStart) m_Music.Follow(wanted);
            else EndRun(success: false);
        }
        else if (game.GameStart && !m_RunEnded)
        {
            TakeMusic();
            if (m_Music.IsLoaded) m_Music.Play(wanted);
        }
    }

    private void TakeEffects()
    {
        if (m_Effects is null) return;
        SoundComponent sound = Hub.Get<SoundComponent>()!;
        foreach (AudioClip clip in m_Effects.Result) sound.AddSound(clip);
        m_Effects = null;
    }

    private void TakeMusic()
    {
        if (m_MusicClips is null || m_Score is null) return;
        SoundComponent sound = Hub.Get<SoundComponent>()!;
        m_Music.Load(sound, m_Score, m_MusicClips.Result);
        m_MusicClips = null;
        foreach (AudioClip clip in m_ChordEffectClips!.Result)
        {
            sound.AddSound(clip);
            string effect = SoundName.EffectOf(clip.Name);
            m_ChordEffects[(effect, clip.Name[(effect.Length + 1)..])] = clip.Name;
            m_EffectMiddles.TryAdd(effect, MiddleOf(clip.Samples));
        }
        m_ChordEffectClips = null;
        Log.Info($"Stage theme '{m_Score.Name}' ready.");
    }

    /// <summary>
    /// Plays an effect in its group in time with the song: voiced on the chord in play when the song
    /// has one (else on the home chord), and a recruit's note on the next sixteenth when that is at
    /// most 60 ms away. An effect that rings across a bar line is voiced on the chord that holds the
    /// larger part of its sound: one that starts just before the line anticipates the next chord.
    /// </summary>
    public void PlayEffect(string soundName, string soundGroupName)
    {
        SoundComponent sound = Hub.Get<SoundComponent>()!;
        long start = SoundName.IsRecruit(soundName) ? m_Music.OnNextSixteenth(LongestRecruitWait) : 0;
        string name = soundName;
        long middle = Math.Max(start, sound.SampleTime) + m_EffectMiddles.GetValueOrDefault(soundName);
        if (m_Music.ChordAt(middle) is Chord chord && m_ChordEffects.TryGetValue((soundName, chord.Name), out string? onChord))
            name = onChord;
        sound.PlaySound(name, soundGroupName, startSample: start);
    }

    private static long MiddleOf(float[] samples)
    {
        double total = 0;
        foreach (float sample in samples) total += sample * (double)sample;
        double played = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            played += samples[i] * (double)samples[i];
            if (played >= total / 2) return i;
        }
        return 0;
    }

    private void WantedParts(Span<bool> wanted)
    {
        wanted[0] = AIUtility.GuitarList.Count > 0;
        wanted[1] = AIUtility.ViolinList.Count > 0;
        wanted[2] = AIUtility.DrumList.Count > 0;
        wanted[3] = AIUtility.SaxList.Count > 0;
        wanted[4] = m_OnStage || (wanted[0] && wanted[1] && wanted[2] && wanted[3]);
        wanted[5] = true;
        wanted[6] = true;
    }

    private void EndRun(bool success)
    {
        m_RunEnded = true;
        m_Music.Close(success);
    }

    private void RequestMusic()
    {
        // In the first frames the module update runs before the application root has started: ask this world's own managers.
        DRMusic? row = Hub.Get<DataTableComponent>()?.GetDataTable<DRMusic>()?.GetDataRow(StageThemeId);
        if (row is null) return;
        m_MusicRequested = true;
        string assetName = AssetUtility.GetMusicAsset(row.AssetName);
        Hub.Get<ResourceComponent>()!.LoadAsset(assetName, Constant.AssetPriority.MusicAsset, new LoadAssetCallbacks(OnMusicLoaded, OnMusicFailed));
    }

    private void OnMusicLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not Score score)
        {
            Log.Error($"The music asset '{assetName}' is not a score; the game plays without music.");
            return;
        }
        m_Score = score;
        m_MusicClips = Task.Run(() => StageMusic.Render(score));
        m_ChordEffectClips = Task.Run(() => SoundLibrary.CreateChordEffects(score.Chords).ToArray());
        Log.Info($"Load music '{assetName}' OK.");
    }

    private void OnMusicFailed(string assetName, string errorMessage, object? userData) =>
        Log.Error($"Can not load music '{assetName}' with error message '{errorMessage}'; the game plays without music.");

    private void OnNPCFollowed(object? sender, GameEventArgs e)
    {
        if (sender is ObstacleAddEntity) GameEntry.Sound.PlayEffect(SoundName.AddGate);
        GameEntry.Sound.PlayEffect(SoundName.ClapBrief);
    }

    private void OnNPCLeave(object? sender, GameEventArgs e) => GameEntry.Sound.PlayEffect(SoundName.SubtractGate);

    private void OnChooseTikTok(object? sender, GameEventArgs e) => GameEntry.Sound.PlayEffect(SoundName.DanceStart);

    private void OnPhoto(object? sender, GameEventArgs e) => GameEntry.Sound.PlayEffect(SoundName.Shutter);

    // The complete band's applause greets the singer's entrance: it is ducked under the voice rather than covering it.
    private void OnBuildSuccess(object? sender, GameEventArgs e) => GameEntry.Sound?.PlaySound(SoundName.ClapLong, SoundName.SoundGroup, ApplauseUnderSinger);

    private void OnGameFinish(object? sender, GameEventArgs e) => m_OnStage = true;

    private void OnBoardRise(object? sender, GameEventArgs e) => GameEntry.Sound.PlayEffect(SoundName.BoardRise);

    private void OnScoreComplete(object? sender, GameEventArgs e) => EndRun(Game.instance?.RightCount >= 2);
}
