/*
 * Holds the singer's state and turns it into speed, motion and animation. Changes come in through
 * SetState, which runs the handler of the new state and then stores it. The walking handlers set
 * the forward input, and OnUpdate passes it with the sideways input from SetMoveDirX to the
 * character mover each frame. State says what the singer does now, while LastState remembers the
 * gait to return to after a pause. StartMove begins the run, and OnEndSing starts the wait that
 * ends in ScoreEvents.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The singer's entity logic: its state machine, forward motion through the character mover
/// with a lateral velocity fed in by the controller, and one animation per state.
/// </summary>
public class PlayerEntity : Entity
{
    /// <summary>
    /// Move, Depressed and SingMove are the walking states, the ones in which OnUpdate moves the
    /// singer; a new gait has to be added to the tests there and in the subclass.
    /// </summary>
    public enum PlayerState
    {
        Idle = 0,
        Move = 1,
        Dead = 2,
        Success = 3,
        Depressed = 4,
        SingMove = 5,
        EndSing = 6,
        Fail = 7,
        Finish = 8,
        None = 9,
        Dance = 10,
        Photo = 11,
        Stagger = 12,
    }

    protected const float TransitionDuration = 0.2f;

    public PlayerEntityData? Data;
    /// <summary>
    /// x is a speed in units per second, while z is a factor for MoveSpeed: 0 after a show, 1 once
    /// a walking state has been entered.
    /// </summary>
    protected Vector3 m_MoveDir;
    public Vector3 MoveMotion;
    public float MoveSpeed;
    public float Gravity = 10f;
    public float RotateAngle;
    public float AngleSpeed;
    public float HorizonSpeed;
    public Vector3 StandPos;
    public float DepressedMoveSpeed;
    public float TargetScaleNum;
    /// <summary>
    /// Written by the three gaits, Finish and Success. Dance, Photo and Stagger leave it alone,
    /// which is how the singer finds its way back afterwards.
    /// </summary>
    public PlayerState LastState = PlayerState.None;
    protected float roadWidth = 5f;
    protected float playerWidth = 1f;
    public Transform? childTrs;
    public Transform? CatchedTransform;
    public CharacterMover? characterController;
    public PlayerState State = PlayerState.None;
    protected bool m_Dead;
    protected bool m_Start;
    protected bool m_EndLine;
    // Made with the singer (and its show), so that a state change that starts a timed step allocates nothing.
    private readonly Wait m_GiveSpeedDelay = Wait.ForSeconds(0.3f);
    private readonly Action m_GiveSpeed;
    private readonly Action m_Judge;
    private Wait? m_JudgeDelay;
    private float m_JudgeDelaySeconds;
    public Animator? playerAni;

    public float RoadWidth => roadWidth;

    /// <summary>The lateral (x) and forward (z) motion input.</summary>
    public Vector3 MoveDir => m_MoveDir;

    /// <summary>
    /// The delegates are bound here because a field initializer cannot refer to an instance method.
    /// </summary>
    protected PlayerEntity()
    {
        m_GiveSpeed = GiveSpeed;
        m_Judge = StartJudge;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CatchedTransform = CachedTransform;
        characterController = GetComponent<CharacterMover>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameEntry.Event.Subscribe(GameFinishArgs.EventId, OnGameFinish);
        // User data of another type gives null; the copied values then keep what they had, and the
        // gaits fall back to a speed of 0.
        Data = userData as PlayerEntityData;
        if (Data is not null)
        {
            RotateAngle = Data.RotateAngle;
            AngleSpeed = Data.AngleSpeed;
            HorizonSpeed = Data.HorizonSpeed;
            DepressedMoveSpeed = Data.DepressedMoveSpeed;
        }
        // Clears the forward input of the last run, so the singer stands still until a walking
        // state sets z to 1 again.
        m_MoveDir = Vector3.Zero;
        MoveMotion = Vector3.Zero;
        characterController = GetComponent<CharacterMover>();
        if (characterController is not null) characterController.Center = new Vector3(0f, 1f, 0f);
        playerAni = GetComponent<Animator>();
        m_Dead = false;
        m_Start = false;
        m_EndLine = false;
        // Made with the show so that singing allocates nothing; made again if the interval has changed by then.
        m_JudgeDelaySeconds = GameEntry.Config.GetFloat("IntervalBetweenSingAndScore");
        m_JudgeDelay = Wait.ForSeconds(m_JudgeDelaySeconds);
        TargetScaleNum = 0f;
        CachedTransform.LocalScale = Vector3.One;
        CachedTransform.Rotation = Quaternion.Identity;
        // Comes last, when playerAni has been fetched, as the idle animation is requested through
        // it.
        SetState(PlayerState.Idle);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        CachedTransform.LocalScale = Vector3.One;
        // The singer may have been turned to face the audience, so the pose is put back before it
        // is used again.
        CachedTransform.Rotation = Quaternion.Identity;
        GameEntry.Event.Unsubscribe(GameFinishArgs.EventId, OnGameFinish);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (State is not (PlayerState.Move or PlayerState.Depressed or PlayerState.SingMove)) return;
        // The sideways speed is not multiplied by MoveSpeed, so steering reacts equally fast in
        // each gait. With x = 1, z = 1 and a MoveSpeed of 4, a frame of 0.02 seconds moves the
        // singer by 0.02 across and 0.08 forward.
        MoveMotion.X = m_MoveDir.X;
        MoveMotion.Z = m_MoveDir.Z * MoveSpeed;
        if (characterController is null) return;
        characterController.Move(MoveMotion * elapseSeconds);
        if (characterController.IsGrounded) m_MoveDir.Y = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }

    protected override void OnTriggerStay(Collider other)
    {
    }

    protected override void OnTriggerExit(Collider other)
    {
    }

    public void SetMoveDirX(float x) => m_MoveDir.X = x;

    public void SetMoveDirY(float y) => m_MoveDir.Y = y;

    public void SetMoveDirZ(float z) => m_MoveDir.Z = z;

    public void SetMoveDir(float x, float y, float z) => m_MoveDir = new Vector3(x, y, z);

    /// <summary>The only way other parts change the singer's state; asking for the current state changes nothing.</summary>
    public void SetState(PlayerState state)
    {
        // Stops repeated requests, so that an event asking for the current state neither restarts
        // its animation nor starts its timed routine a second time.
        if (state == State) return;
        switch (state)
        {
            case PlayerState.Idle:
                MoveSpeed = 0f;
                CrossFade("Ani_PlayerIdle");
                break;
            case PlayerState.Move: OnMove(); break;
            case PlayerState.Success: OnSuccess(); break;
            case PlayerState.Depressed: OnDepressed(); break;
            case PlayerState.SingMove: OnSingMove(); break;
            case PlayerState.EndSing: OnEndSing(); break;
            case PlayerState.Fail: OnFail(); break;
            case PlayerState.Finish: OnFinish(); break;
            case PlayerState.Dance: OnDance(); break;
            case PlayerState.Photo:
                State = PlayerState.Photo;
                MoveSpeed = 0f;
                break;
            case PlayerState.Stagger: OnStagger(); break;
        }
        // Written after the handler has run, so a handler must not call SetState for a different
        // state: this line would overwrite its choice.
        State = state;
    }

    /// <summary>Starts the run, once per show, in the depressed walk.</summary>
    public void StartMove()
    {
        // OnShow clears the flag, and later touches end here; without it a new touch in mid-run
        // would throw the singer back into the depressed walk.
        if (m_Start) return;
        m_Start = true;
        SetState(PlayerState.Depressed);
    }

    /// <summary>
    /// OnFinish is virtual, so the subclass gets to choose the place on the stage before the walk
    /// there begins.
    /// </summary>
    public void OnGameFinish(object? sender, GameEventArgs e) => SetState(PlayerState.Finish);

    public void OnMove()
    {
        State = LastState = PlayerState.Move;
        m_MoveDir.Z = 1f;
        MoveSpeed = Data?.MoveSpeed ?? 0f;
        CrossFade("Ani_Walk");
    }

    public void OnDepressed()
    {
        State = LastState = PlayerState.Depressed;
        m_MoveDir.Z = 1f;
        CrossFade("Ani_walk_2");
        // The speed follows 0.3 seconds after the animation. Until then the old MoveSpeed holds: 0
        // when the run starts from Idle, the faster or slower walking speed when a member is lost
        // on the move.
        StartRoutine(m_GiveSpeedDelay, m_GiveSpeed);
    }

    public void OnSingMove()
    {
        State = LastState = PlayerState.SingMove;
        m_MoveDir.Z = 1f;
        MoveSpeed = Data?.MoveSpeed ?? 0f;
        CrossFade("Ani_sing_walk");
    }

    public void OnDance()
    {
        State = PlayerState.Dance;
        // OnUpdate already skips this state; the next gait sets its own speed again.
        MoveSpeed = 0f;
        CrossFade("Ani_Dance");
    }

    public void OnPhoto()
    {
        State = PlayerState.Photo;
        MoveSpeed = 0f;
    }

    /// <summary>Singing on the stage while the score boards judge.</summary>
    public void OnEndSing()
    {
        // LastState stays at Finish here, so a resume that arrives late finds no gait to restore
        // and the singing goes on.
        State = PlayerState.EndSing;
        MoveSpeed = 0f;
        CrossFade("Ani_singing");
        Game.GetInstance().m_Camerafollow?.SetViewPort(ViewPort.EndView);
        StartRoutine(JudgeDelay(), m_Judge);
    }

    /// <summary>The wait of the judging routine, for "IntervalBetweenSingAndScore" as configured when the routine starts.</summary>
    private Wait JudgeDelay()
    {
        float seconds = GameEntry.Config.GetFloat("IntervalBetweenSingAndScore");
        // The Wait made in OnShow is reused while the setting is unchanged: made for 2 seconds and
        // still 2, it is returned as it is; if the setting now reads 3, a new one replaces it and
        // is remembered with its length.
        if (m_JudgeDelay is null || seconds != m_JudgeDelaySeconds)
        {
            m_JudgeDelay = Wait.ForSeconds(seconds);
            m_JudgeDelaySeconds = seconds;
        }
        return m_JudgeDelay;
    }

    public virtual void OnStagger()
    {
    }

    public virtual void OnFinish()
    {
    }

    public virtual void OnDead()
    {
        m_Dead = true;
        MoveSpeed = 0f;
    }

    public virtual void OnFail()
    {
        State = PlayerState.Fail;
        Game.GetInstance().m_Camerafollow?.SetViewPort(ViewPort.EndView);
    }

    public virtual void OnSuccess()
    {
        State = LastState = PlayerState.Success;
    }

    public virtual void OnFollow()
    {
    }

    /// <summary>
    /// Without an Animator the request is dropped, and the state change still goes through.
    /// </summary>
    protected void CrossFade(string stateName) => playerAni?.CrossFade(stateName, TransitionDuration, 0);

    private void GiveSpeed() => MoveSpeed = Data?.DepressedMoveSpeed ?? 0f;

    /// <summary>
    /// Opens the judging; the subclass later receives ScoreCompleteEvents and turns the result into
    /// Success or Fail.
    /// </summary>
    private void StartJudge() => GameEntry.Event.Fire(this, new ScoreEvents());
}
