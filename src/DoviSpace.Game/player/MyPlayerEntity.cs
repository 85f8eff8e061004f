/*
 * Turns touches and game events into state changes of the singer. OnShow hooks up the touch and
 * event handlers, and OnHide unhooks the same set. While the singer walks, drags shift
 * m_PositionOnTouch and OnUpdate turns the gap to it into a sideways speed for the base class.
 * Band and gate events go through SetState, and timed routines bring the singer back to the gait
 * held in LastState. After the end line WalkToStage leads to EndSing, OnScoreComplete picks
 * Success or Fail, and a delayed routine reports the result to Game.
 */
using System.Collections;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Touch;
using DoviSpace.Platform.Tween;

namespace DoviSpace;

/// <summary>
/// The singer the player controls: the first touch starts the run, a dragged finger steers it
/// inside the road, and it reacts to the band and the gates; at the end line it walks to the
/// stage, sings while the boards judge, and cheers or slumps before the result form.
/// </summary>
public sealed class MyPlayerEntity : PlayerEntity
{
    // A lost member and a stagger are felt: on the desktop the vibration is a short shake of the view.
    private const long StaggerVibration = 250;

    private const float SteeringDepth = 20f;
    private const float DanceSeconds = 3f;

    /// <summary>
    /// 0 means that no finger is steering: OnFingerDown takes a finger only while this is 0, and
    /// OnFingerUp puts the 0 back.
    /// </summary>
    private int m_CurrentFingerIndex;
    public bool TouchStart;
    private Vector3 m_PositionOnTouch;
    public int DanceCount = 1;
    public int DepressedCount;
    public int CelebrateCount;
    /// <summary>
    /// Goes from 0 to 1 when OnBuild first finds the band complete and is cleared in OnShow, so a
    /// band that is completed again in the same show starts no second singing walk from there.
    /// </summary>
    public int CheckBuildSuccessCount;
    /// <summary>
    /// Kept so that OnBuild can end the 8-second notes effect early when a member goes missing.
    /// </summary>
    private int m_SingingEffectId;
    private Routine? m_DanceEnd;
    // Made once and played at each arrival on the stage, so that frame allocates nothing.
    private Tweener? m_TurnToAudience;

    /// <summary>The steering target in the singer's local space (only x is used).</summary>
    public Vector3 PositionOnTouch => m_PositionOnTouch;

    public int CurrentFingerIndex => m_CurrentFingerIndex;

    /// <summary>
    /// The run is over for the singer: it has crossed the end line or failed. From then on band
    /// changes neither move it nor switch the camera, so the finale always reaches its verdict.
    /// </summary>
    public bool RunEnded => State is PlayerState.Finish or PlayerState.EndSing or PlayerState.Success or PlayerState.Fail;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_TurnToAudience = CachedTransform.PrepareRotateTo(new Vector3(0f, 180f, 0f), 0.5f);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        RegisterTouch();
        TouchStart = false;
        // With the target on the singer's own position there is no sideways pull until a finger
        // drags.
        m_PositionOnTouch = CachedTransform.LocalPosition;
        GameEntry.Event.Subscribe(BuildArgs.EventId, OnBuild);
        GameEntry.Event.Subscribe(ChooseTikToKEvents.EventId, OnChooseTikTok);
        GameEntry.Event.Subscribe(ChoosePhotoEvents.EventId, OnChoosePhoto);
        GameEntry.Event.Subscribe(ResumeEvents.EventId, OnResume);
        GameEntry.Event.Subscribe(ScoreCompleteEvents.EventId, OnScoreComplete);
        GameEntry.Event.Subscribe(NPCFolloedwArgs.EventId, OnNPCFollowed);
        GameEntry.Event.Subscribe(NPCLeaveArgs.EventId, OnNPCLeave);
        GameEntry.Event.Subscribe(NPCCachedArgs.EventId, OnNPCCached);
        DanceCount = 1;
        DepressedCount = 0;
        CelebrateCount = 0;
        CheckBuildSuccessCount = 0;
    }

    /// <summary>
    /// Each subscription made in OnShow needs its counterpart here; one left over would make the
    /// handler run twice per event after the next show.
    /// </summary>
    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        UnRegisterTouch();
        GameEntry.Event.Unsubscribe(BuildArgs.EventId, OnBuild);
        GameEntry.Event.Unsubscribe(ChooseTikToKEvents.EventId, OnChooseTikTok);
        GameEntry.Event.Unsubscribe(ChoosePhotoEvents.EventId, OnChoosePhoto);
        GameEntry.Event.Unsubscribe(ResumeEvents.EventId, OnResume);
        GameEntry.Event.Unsubscribe(ScoreCompleteEvents.EventId, OnScoreComplete);
        GameEntry.Event.Unsubscribe(NPCFolloedwArgs.EventId, OnNPCFollowed);
        GameEntry.Event.Unsubscribe(NPCLeaveArgs.EventId, OnNPCLeave);
        GameEntry.Event.Unsubscribe(NPCCachedArgs.EventId, OnNPCCached);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (State is PlayerState.Move or PlayerState.Depressed or PlayerState.SingMove)
        {
            // The base class moves the singer with the sideways speed set in the previous frame;
            // the speed computed on the next line takes effect one update later.
            base.OnUpdate(elapseSeconds, realElapseSeconds);
            // The speed is twice the remaining gap, so the singer eases in rather than jumping:
            // with the target at x = 1.5 and the singer at 1, it moves at 1 unit per second, and
            // slower as the gap closes.
            SetMoveDirX((m_PositionOnTouch.X - CachedTransform.LocalPosition.X) * 2f);
        }
        // Finish is not one of the walking states above, so the walk to the stage sets the
        // position directly and takes no steering.
        if (State == PlayerState.Finish) WalkToStage(elapseSeconds);
    }

    public void RegisterTouch()
    {
        TouchInput touch = World.Services.Get<TouchInput>();
        touch.FingerDown += OnFingerDown;
        touch.FingerUp += OnFingerUp;
        touch.FingerUpdate += OnFingerUpdate;
    }

    public void UnRegisterTouch()
    {
        TouchInput touch = World.Services.Get<TouchInput>();
        touch.FingerDown -= OnFingerDown;
        touch.FingerUp -= OnFingerUp;
        touch.FingerUpdate -= OnFingerUpdate;
    }

    public void OnFingerDown(Finger finger)
    {
        if (m_CurrentFingerIndex != 0) return;
        m_CurrentFingerIndex = finger.Index;
        TouchStart = true;
        // Called for every finger taken, but StartMove acts on the first one of a show.
        StartMove();
        // Drags are added to this target, so it has to start from where the singer is now; an
        // older target would pull it sideways at the touch.
        m_PositionOnTouch = CachedTransform.LocalPosition;
    }

    public void OnFingerUpdate(Finger finger)
    {
        if (finger.Index != m_CurrentFingerIndex) return;
        m_PositionOnTouch += finger.GetWorldDelta(SteeringDepth);
        // Half the road less half the singer keeps its body on the road: 5 * 0.5 - 1 * 0.5 = 2, so
        // x stays between -2 and 2.
        float limit = roadWidth * 0.5f - playerWidth * 0.5f;
        m_PositionOnTouch.X = Math.Clamp(m_PositionOnTouch.X, -limit, limit);
    }

    public void OnFingerUp(Finger finger)
    {
        m_CurrentFingerIndex = 0;
        // Closes the gap to the target, so the next update sets the sideways speed to 0 and the
        // singer walks straight on.
        m_PositionOnTouch = CachedTransform.LocalPosition;
    }

    private void OnNPCCached(object? sender, GameEventArgs e) => Recruited();

    private void OnNPCFollowed(object? sender, GameEventArgs e) => Recruited();

    private void Recruited()
    {
        // A singing band must not fall back to the plain walk because one more musician joins, and
        // an ended run must not start again.
        if (State == PlayerState.SingMove || RunEnded) return;
        SetState(PlayerState.Move);
        // The cheer plays for the first recruitment of a show. It has to follow SetState, whose
        // walk animation would otherwise replace it.
        if (CelebrateCount == 0)
        {
            CrossFade("Ani_victory");
            StartRoutine(NormalMove());
            CelebrateCount++;
        }
        ShowFbx(5008, 1f, "Down");
    }

    private IEnumerator NormalMove()
    {
        yield return Wait.ForSeconds(1f);
        // The gait may have changed during the second of cheering, so it is read now and not when
        // the cheer began. Finish and the other values match no case, which leaves a singer on its
        // way to the stage untouched.
        switch (LastState)
        {
            case PlayerState.Depressed:
                MoveSpeed = Data?.DepressedMoveSpeed ?? 0f;
                CrossFade("Ani_walk_2");
                break;
            case PlayerState.Move:
                MoveSpeed = Data?.MoveSpeed ?? 0f;
                CrossFade("Ani_Walk");
                break;
            case PlayerState.SingMove:
                MoveSpeed = Data?.MoveSpeed ?? 0f;
                CrossFade("Ani_sing_walk");
                break;
        }
    }

    private void OnNPCLeave(object? sender, GameEventArgs e)
    {
        if (RunEnded) return;
        Game game = Game.GetInstance();
        // Outside level 6 a single loss brings the depressed walk. In level 6 a loss changes
        // nothing until Fascination is 0, and then the run fails on the spot.
        if (game.CurLevelNumber != 6)
        {
            SetState(PlayerState.Depressed);
            ShowFbx(5008, 1f, "Down");
        }
        else if (game.Fascination == 0)
        {
            SetState(PlayerState.Fail);
        }
    }

    private void OnBuild(object? sender, GameEventArgs e)
    {
        if (RunEnded) return;
        bool complete = CheckMembers();
        if (!complete)
        {
            // An incomplete band always means the plain walk, which also ends a singing walk that
            // was under way.
            SetState(PlayerState.Move);
            GameEntry.Event.Fire(this, new BuildFailArgs());
            // The band stops playing, so the singer's notes go too.
            GameEntry.Entity.HideEffect(m_SingingEffectId);
        }
        else if (CheckBuildSuccessCount == 0)
        {
            SetState(PlayerState.SingMove);
            GameEntry.Event.Fire(this, new BuildSuccessArgs());
            ShowFbx(5005, 1f, "Middle");
            m_SingingEffectId = ShowFollowingEffect(5009, 8f, "Up");
            CheckBuildSuccessCount++;
        }
    }

    public bool CheckMembers()
    {
        Game game = Game.GetInstance();
        return game.ViolinCollected && game.DrumCollected && game.GuitarCollected && game.SaxCollected;
    }

    private void OnChoosePhoto(object? sender, GameEventArgs e)
    {
        Game game = Game.GetInstance();
        // In level 6 the first photo gate is only counted and the singer walks on; from the second
        // one on, and in every other level, it stops to pose.
        if (game.CurLevelNumber != 6 || game.PhotoTriggerCount != 0)
        {
            // Photo leaves LastState alone, so the ResumeEvents handler can bring back the gait
            // from before the pose.
            SetState(PlayerState.Photo);
            StartRoutine(Photo());
        }
        else
        {
            ShowFbx(5008, 1f, "Down");
            SetState(PlayerState.Move);
            game.PhotoTriggerCount++;
        }
    }

    private IEnumerator Photo()
    {
        // The singer holds still for half a second before PhotoEvents announces that it has posed.
        yield return Wait.ForSeconds(0.5f);
        GameEntry.Event.Fire(this, new PhotoEvents());
    }

    private void OnChooseTikTok(object? sender, GameEventArgs e)
    {
        Game game = Game.GetInstance();
        // Level 6 spends its first dance gate on recruiting, so that gate is counted here and the
        // singer keeps walking.
        if (game.CurLevelNumber != 6 || game.DanceTriggerCount != 0)
        {
            // A second gate during a dance does not prolong it, as the end already scheduled stays
            // in force.
            if (State == PlayerState.Dance) return;
            SetState(PlayerState.Dance);
            ScheduleDanceEnd();
        }
        else
        {
            ShowFbx(5008, 1f, "Down");
            SetState(PlayerState.Move);
            game.DanceTriggerCount++;
        }
    }

    public override void OnStagger()
    {
        base.OnStagger();
        // Update moves the singer in the walking states alone, so this stops it without touching
        // MoveSpeed. LastState keeps the gait that Resume restores a second later.
        State = PlayerState.Stagger;
        CrossFade("Ani_stagger");
        GameEntry.Native.Vibrate(StaggerVibration, -1);
        StartRoutine(Resume(1f));
    }

    /// <summary>Every dance ends by itself; a newer dance replaces the end of an older one.</summary>
    private void ScheduleDanceEnd()
    {
        // An older end may still be waiting after a band change cut its dance short. With dances
        // begun at 0 and 2 seconds, the old end at 3 seconds would stop the second one after 1
        // second instead of 3.
        StopRoutine(m_DanceEnd);
        m_DanceEnd = StartRoutine(EndDance());
        DanceCount = 2;
    }

    private IEnumerator EndDance()
    {
        yield return Wait.ForSeconds(DanceSeconds);
        // Something else (a band change) may have ended the dance already.
        if (State == PlayerState.Dance) ResumeMove();
    }

    private IEnumerator Resume(float time)
    {
        yield return Wait.ForSeconds(time);
        ResumeMove();
    }

    private void OnResume(object? sender, GameEventArgs e) => ResumeMove();

    /// <summary>
    /// Goes back to the gait in LastState and to the running camera. Each of the three SetState
    /// calls leaves LastState at the value just tested, so at most one of them applies; with Finish
    /// in LastState none does.
    /// </summary>
    public void ResumeMove()
    {
        if (LastState == PlayerState.SingMove) SetState(PlayerState.SingMove);
        if (LastState == PlayerState.Move) SetState(PlayerState.Move);
        if (LastState == PlayerState.Depressed) SetState(PlayerState.Depressed);
        Game.GetInstance().m_Camerafollow?.SetViewPort(ViewPort.GameView2);
    }

    public void ShowFbx(int ID, float time, string ShowPos) => ShowFollowingEffect(ID, time, ShowPos);

    /// <summary>Shows an effect that follows the singer; returns its entity id, so that it can be ended early.</summary>
    private int ShowFollowingEffect(int id, float time, string showPos)
    {
        var effect = new EffectData(id)
        {
            KeepTime = time,
            Quaternion = new Vector3(270f, 0f, 0f),
            OwnerID = Data?.Id ?? 0,
            ShowPos = showPos,
            FllowTransform = CachedTransform,
        };
        GameEntry.Entity.ShowEffect(effect);
        // The id is what HideEffect needs later; ShowFbx drops it for effects that simply run out.
        return effect.Id;
    }

    public override void OnFinish()
    {
        base.OnFinish();
        State = LastState = PlayerState.Finish;
        Vector3 singerPoint = Game.GetInstance().SingerPoint?.Transform.Position ?? CachedTransform.Position;
        // The singer stands in the middle of the road at the height and depth of SingerPoint: a
        // point at (3, 0.5, 95) gives (0, 0.5, 95). Without such a point it only moves across to x
        // = 0.
        StandPos = new Vector3(0f, singerPoint.Y, singerPoint.Z);
    }

    private void WalkToStage(float elapseSeconds)
    {
        // Runs once per frame in Finish, at the MoveSpeed left by the last gait, as OnFinish sets
        // none.
        CachedTransform.Position = EngineMath.MoveTowards(CachedTransform.Position, StandPos, MoveSpeed * elapseSeconds);
        if (!EngineMath.SameVector(CachedTransform.Position, StandPos)) return;
        (m_TurnToAudience ??= CachedTransform.PrepareRotateTo(new Vector3(0f, 180f, 0f), 0.5f)).Restart();
        // Leaving Finish ends the calls to this method, so the turn and the singing start once per
        // arrival.
        SetState(PlayerState.EndSing);
    }

    private void OnScoreComplete(object? sender, GameEventArgs e) =>
        SetState(Game.GetInstance().RightCount < 2 ? PlayerState.Fail : PlayerState.Success);

    public override void OnSuccess()
    {
        base.OnSuccess();
        CrossFade("Ani_cheer_singing");
        StartRoutine(GoToSuccessForm());
    }

    /// <summary>
    /// Reached from the verdict on the stage and also in mid-run, when level 6 has no Fascination
    /// left; both wait the configured time before the result.
    /// </summary>
    public override void OnFail()
    {
        base.OnFail();
        CrossFade("Ani_PlayerFail");
        StartRoutine(GoToFailForm());
    }

    public override void OnDead()
    {
        base.OnDead();
        // Reports the loss at once, without the wait that GoToFailForm puts before it.
        Game.GetInstance().FailGame(new GameResultArgs(false));
    }

    private IEnumerator GoToSuccessForm()
    {
        yield return Wait.ForSeconds(GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni"));
        Game.GetInstance().SuccessGame(new GameResultArgs(true));
    }

    private IEnumerator GoToFailForm()
    {
        yield return Wait.ForSeconds(GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni"));
        Game.GetInstance().FailGame(new GameResultArgs(false));
    }
}
