using System.Collections;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// A musician on the track. It stands playing until the singer, a band member or an add gate
/// recruits it; then it runs to its formation place, joins the band and moves rigidly with the
/// singer, plays while walking when the band is complete, pauses at dance and photo gates,
/// leaves for a shop or is dropped by a subtract gate. The stage part lives in NPCEntity.Finale.cs.
/// All hooks run on the main thread.
/// </summary>
public sealed partial class NPCEntity : Behaviour
{
    public enum NPCState
    {
        Idle = 0,
        Follow = 1,
        Celebrate = 2,
        Dead = 3,
        Beg = 4,
        Leave = 5,
        Pursue = 6,
        StayPlay = 7,
        GoToEndPoint = 8,
        FollowPlay = 9,
        Dance = 10,
        Photo = 11,
        None = 12,
        Success = 13,
        Fail = 14,
    }

    public enum MusicalInstrument
    {
        Guitar = 0,
        Violin = 1,
        Drum = 2,
        Sax = 3,
        None = 4,
    }

    private const float TransitionDuration = 0.2f;
    private const float DanceSeconds = 3f;

    // A recruit bursts where it stands; a member that starts begging at a shop earns a coin.
    private const int JoinBurstEffect = 5012;
    private const float JoinBurstSeconds = 0.6f;
    private const int CoinEffect = 5013;
    private const float CoinSeconds = 1.2f;

    /// <summary>The dance every musician dances at a dance gate.</summary>
    public const string DanceAnimation = "Ani_Dance";

    /// <summary>The failed ending every musician with an instrument plays.</summary>
    public const string FailAnimation = "Ani_PlayerFail";

    /// <summary>What the first drummer plays at the drum point on the stage.</summary>
    public const string StageDrumAnimation = "Ani_drum";

    /// <summary>The collider group of recruited musicians: members move with the band and have nothing to tell each other by touch.</summary>
    public const int BandColliderGroup = 1;

    public MusicalInstrument cur_MusicalInstrument = MusicalInstrument.Guitar;
    public NPCState State = NPCState.Idle;
    public Animator? Npc_Ani;
    public Transform? CatchedTransform;
    public MyPlayerEntity? m_Player;
    public Vector3 leaderPos;
    public Vector3 Distance;
    public Vector3 targetPos;
    public float MoveSpeed = 5f;
    public float JudgeDis = 2f;
    public Vector3 ShopPos;
    public Vector3 StandPos;
    public Vector3 BegPos;
    public bool isCatched;
    public int DanceCount = 1;
    public NPCState LastState = NPCState.Idle;
    public bool IsFirstDrumPlayer;

    /// <summary>The instrument the object's name chose from the instrument table when the musician first became active; null for a name that chooses none.</summary>
    public DRInstrument? Instrument => m_Instrument;

    private int m_PlayerLayer = -1;
    private int m_FollowLayer = -1;
    private Routine? m_DanceEnd;
    private DRInstrument? m_Instrument;
    private int m_PlayingEffectId;

    /// <summary>First activation: finds its parts, learns its instrument and plays.</summary>
    protected override void Start()
    {
        CatchedTransform = Transform;
        isCatched = false;
        Npc_Ani = GetComponent<Animator>();
        m_PlayerLayer = Layers.NameToLayer("Player");
        m_FollowLayer = Layers.NameToLayer("Follow");
        CheckMusicalInstrument();
        PrepareTurnToAudience();
        if (State != NPCState.StayPlay) PlayAni();
        DanceCount = 1;
        LastState = NPCState.None;
        SubscribeEvents();
    }

    /// <summary>The musician listens from its first activation until it is first disabled; enabled again, it stays deaf.</summary>
    private void SubscribeEvents()
    {
        EventComponent bus = GameEntry.Event;
        bus.Subscribe(this, NPCFolloedwArgs.EventId, OnNPCFollowed);
        bus.Subscribe(this, BuildSuccessArgs.EventId, OnBuildSuccess);
        bus.Subscribe(this, BuildFailArgs.EventId, OnBuildFail);
        bus.Subscribe(this, GameFinishArgs.EventId, OnGameFinish);
        bus.Subscribe(this, ChooseTikToKEvents.EventId, OnChooseTikTok);
        bus.Subscribe(this, ChoosePhotoEvents.EventId, OnChoosePhoto);
        bus.Subscribe(this, ResumeEvents.EventId, OnResume);
        bus.Subscribe(this, ScoreCompleteEvents.EventId, OnScoreFinish);
    }

    protected override void OnDisable()
    {
        EventComponent? bus = GameEntry.Event;
        if (bus is not null && !bus.IsDestroyed) bus.UnsubscribeAll(this);
    }

    protected override void Update()
    {
        float step = MoveSpeed * Time.DeltaTime;
        Transform self = Transform;

        if (State == NPCState.Pursue && m_Player is not null)
        {
            targetPos = m_Player.CachedTransform.Position - Distance;
            self.Position = EngineMath.MoveTowards(self.Position, targetPos, step);
            self.LookAt(targetPos);
            if (EngineMath.SameVector(self.Position, targetPos) && State != NPCState.Follow) OnFollow();
        }

        if (State is NPCState.Follow or NPCState.FollowPlay && m_Player is not null)
        {
            self.Position = m_Player.CachedTransform.Position - Distance;
            self.Rotation = m_Player.CachedTransform.Rotation;
        }

        if (State == NPCState.Leave)
        {
            self.Position = EngineMath.MoveTowards(self.Position, BegPos, step);
            if (EngineMath.SameVector(self.Position, BegPos))
            {
                OnBeg();
                Game.GetInstance().CurShopPos = Vector3.Zero;
                self.Rotate(new Vector3(0f, 180f, 0f));
            }
        }

        if (State == NPCState.GoToEndPoint) WalkToStandPos(step);
    }

    /// <summary>Recruits by touch: the singer's collider, or a band member walking into a standing musician.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer == m_PlayerLayer) OnTouchedBySinger();
        else if (layer == m_FollowLayer) OnTouchedByMusician(other.GetComponent<NPCEntity>());
    }

    private void OnTouchedBySinger()
    {
        if (State != NPCState.Idle || isCatched) return;
        MyPlayerEntity? singer = Singer();
        if (singer is null) return;
        m_Player = singer;
        leaderPos = singer.CachedTransform.Position;
        if (MathF.Abs(Transform.Position.Z - leaderPos.Z) > JudgeDis) return;
        Recruit(leaderPos, cachedSender: this);
    }

    private void OnTouchedByMusician(NPCEntity? other)
    {
        if (other is null || other.isCatched || other.State != NPCState.Idle) return;
        MyPlayerEntity? singer = Singer();
        if (singer is null) return;
        m_Player = singer;
        leaderPos = singer.CachedTransform.Position;
        if (MathF.Abs(other.Transform.Position.Z - leaderPos.Z) > JudgeDis) return;
        other.m_Player = singer;
        other.Recruit(leaderPos, cachedSender: this);
    }

    private void OnNPCFollowed(object? sender, GameEventArgs e)
    {
        if (State != NPCState.Idle || isCatched) return;
        MyPlayerEntity? singer = Singer();
        if (singer is null) return;
        m_Player = singer;
        leaderPos = singer.CachedTransform.Position;
        if (!AnswersCallAt(leaderPos.Z)) return;
        Recruit(leaderPos, cachedSender: null);
    }

    /// <summary>Whether an add gate's call with the singer at track position <paramref name="z"/> recruits this musician: it stands free and idle within its judging distance (inclusive).</summary>
    public bool AnswersCallAt(float z) => State == NPCState.Idle && !isCatched && MathF.Abs(Transform.Position.Z - z) <= JudgeDis;

    /// <summary>Takes the next formation place and starts running there; only the first of an instrument raises the appeal.</summary>
    private void Recruit(Vector3 singerPosition, object? cachedSender)
    {
        isCatched = true;
        if (GetComponent<Collider>() is Collider body) body.Group = BandColliderGroup;
        targetPos = AIUtility.GetFollowPlayerPosition();
        Distance = singerPosition - targetPos;
        if (State != NPCState.Pursue)
        {
            State = NPCState.Pursue;
            PlayFollowAni();
        }
        if (cachedSender is not null) GameEntry.Event.Fire(cachedSender, new NPCCachedArgs());
        if (SoundName.RecruitOf(Name) is string note) GameEntry.Sound.PlayEffect(note);
        ShowOwnEffect(JoinBurstEffect, JoinBurstSeconds);
        Game.GetInstance().AddFascination(Name);
    }

    private void OnBuildSuccess(object? sender, GameEventArgs e)
    {
        if (State == NPCState.Follow) OnFollowPlay();
    }

    private void OnBuildFail(object? sender, GameEventArgs e)
    {
        if (State != NPCState.FollowPlay) return;
        HidePlayingNotes();
        OnFollow();
    }

    /// <summary>
    /// The notes over a member are its playing look: they go when it goes back to plain following
    /// or leaves the band, not only when their time is up.
    /// </summary>
    public void HidePlayingNotes() => GameEntry.Entity.HideEffect(m_PlayingEffectId);

    private void OnChooseTikTok(object? sender, GameEventArgs e)
    {
        if (State != NPCState.Dance) OnDance();
    }

    private void OnChoosePhoto(object? sender, GameEventArgs e)
    {
        if (State is NPCState.Follow or NPCState.FollowPlay) State = NPCState.Photo;
    }

    private void OnResume(object? sender, GameEventArgs e) => ResumeMove();

    /// <summary>The one way other parts change a musician's state; asking for the current state changes nothing.</summary>
    public void SetState(NPCState state)
    {
        if (state == State) return;
        switch (state)
        {
            case NPCState.Follow: OnFollow(); break;
            case NPCState.Celebrate: OnCelebrate(); break;
            case NPCState.Dead: State = LastState = NPCState.Dead; break;
            case NPCState.Beg: OnBeg(); break;
            case NPCState.Leave: OnLeave(); break;
            case NPCState.Pursue: OnPursue(); break;
            case NPCState.StayPlay: PlayAni(); break;
            case NPCState.GoToEndPoint: OnGoToEndPoint(); break;
            case NPCState.FollowPlay: OnFollowPlay(); break;
            case NPCState.Dance: OnDance(); break;
            case NPCState.Photo: OnPhoto(); break;
            case NPCState.Success: OnSuccess(); break;
            case NPCState.Fail: OnFail(); break;
        }
    }

    /// <summary>Joins the band (or rejoins after a pause or a failed band check) and announces the change.</summary>
    public void OnFollow()
    {
        List<NPCEntity>? list = InstrumentList();
        if (list is not null)
        {
            if (!list.Contains(this)) list.Add(this);
            SetCollected(true);
        }
        AIUtility.AddFollowPlayer(this);
        GameEntry.Event.Fire(this, new BuildArgs());
        State = LastState = NPCState.Follow;
        PlayFollowAni();
    }

    public void OnFollowPlay()
    {
        State = LastState = NPCState.FollowPlay;
        PlayBuildSuccessAni();
        var notes = new EffectData(5009)
        {
            KeepTime = 8f,
            Quaternion = new Vector3(270f, 0f, 0f),
            FllowTransform = Transform,
            ShowPos = "Up",
        };
        m_PlayingEffectId = notes.Id;
        GameEntry.Entity.ShowEffect(notes);
    }

    public void OnDance()
    {
        if (State is not (NPCState.Follow or NPCState.FollowPlay)) return;
        State = NPCState.Dance;
        CrossFade(DanceAnimation);
        // Every dance ends by itself after three seconds, also at a second dance gate.
        StopRoutine(m_DanceEnd);
        m_DanceEnd = StartRoutine(Resume());
        DanceCount = 2;
    }

    public void OnPhoto()
    {
        if (State is NPCState.Follow or NPCState.FollowPlay) State = NPCState.Photo;
    }

    public void OnPursue()
    {
        State = NPCState.Pursue;
        PlayFollowAni();
    }

    public void OnBeg()
    {
        State = LastState = NPCState.Beg;
        PlayAni();
        ShowOwnEffect(CoinEffect, CoinSeconds);
    }

    public void OnDead() => State = LastState = NPCState.Dead;

    /// <summary>Leaves the band for the shop the singer last entered; ignored while no shop is set.</summary>
    public void OnLeave()
    {
        Game game = Game.GetInstance();
        if (game.CurShopPos == Vector3.Zero) return;
        ShopPos = game.CurShopPos;
        BegPos = new Vector3(ShopPos.X, 0f, ShopPos.Z + (m_Instrument?.ShopDistance ?? 1.0f));
        State = LastState = NPCState.Leave;
        HidePlayingNotes();
        AIUtility.RemoveFollowPlayer(this);
        game.VibrateForLoss();
        List<NPCEntity>? list = InstrumentList();
        if (list is not null)
        {
            list.Remove(this);
            SetCollected(false);
        }
        GameEntry.Event.Fire(this, new BuildArgs());
    }

    public void HideSelf() => SceneObject.SetActive(false);

    public void PlayAni() => CrossFade(m_Instrument?.StandAnimation);

    public void PlayFollowAni() => CrossFade(m_Instrument?.WalkAnimation);

    public void PlayBuildSuccessAni() => CrossFade(m_Instrument?.PlayWalkAnimation);

    /// <summary>Looks the object's name up in the instrument table; an instrument outside the band's four counts as none.</summary>
    public void CheckMusicalInstrument()
    {
        m_Instrument = InstrumentTable.OfObject(Name);
        if (m_Instrument is null) return;
        cur_MusicalInstrument = m_Instrument.InBandCheck ? (MusicalInstrument)m_Instrument.Id : MusicalInstrument.None;
    }

    /// <summary>Returns from a dance or a photo to the following state it had before.</summary>
    public void ResumeMove()
    {
        if (LastState == NPCState.FollowPlay && State != NPCState.FollowPlay) OnFollowPlay();
        if (LastState == NPCState.Follow && State != NPCState.Follow) OnFollow();
    }

    private IEnumerator Resume()
    {
        yield return Wait.ForSeconds(DanceSeconds);
        // A resume announcement may have ended the dance already.
        if (State == NPCState.Dance) ResumeMove();
    }

    /// <summary>A short effect that follows the musician, anchored a unit above its feet.</summary>
    private void ShowOwnEffect(int effectId, float seconds) =>
        GameEntry.Entity.ShowEffect(new EffectData(effectId) { KeepTime = seconds, FllowTransform = Transform, ShowPos = "Up" });

    private List<NPCEntity>? InstrumentList() => m_Instrument is null ? null : Band.Current.MembersOf(m_Instrument.Id);

    private void SetCollected(bool collected)
    {
        if (m_Instrument is not null) Band.Current.SetCollected(m_Instrument, collected);
    }

    private void CrossFade(string? stateName)
    {
        if (stateName is not null) Npc_Ani?.CrossFade(stateName, TransitionDuration, 0);
    }

    private static MyPlayerEntity? Singer() => Game.GetInstance().CurrentGame?.MyPlayer;
}
