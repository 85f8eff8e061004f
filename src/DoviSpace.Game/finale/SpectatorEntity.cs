using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// A spectator by the stage: claps briefly for recruits, at length for a complete band, and
/// turns away when the band loses a member. Every reaction sends it back to idle after its time,
/// whatever it is showing by then.
/// </summary>
public sealed class SpectatorEntity : Behaviour
{
    /// <summary>The animation states a spectator's controller needs.</summary>
    public const string IdleAnimation = "Ani_Static";
    public const string ClapAnimation = "Ani_Clap";
    public const string DepressedAnimation = "Ani_split_kick";

    private const float TransitionDuration = 0.2f;

    // Made with the spectator, so that a reaction allocates nothing.
    private readonly Wait m_ShortReaction = Wait.ForSeconds(1f);
    private readonly Wait m_LongReaction = Wait.ForSeconds(10f);
    private readonly Action m_BackToIdle;

    public Animator? CachedAnimator;
    public Transform? CachedTransform;
    public SpectatorState State = SpectatorState.Idle;

    public SpectatorEntity() => m_BackToIdle = OnIdle;

    protected override void Start()
    {
        CachedTransform = Transform;
        CachedAnimator = GetComponent<Animator>();
        OnIdle();
        // The spectator listens from its first activation until it is first disabled; enabled again, it stays deaf.
        GameEntry.Event.Subscribe(this, NPCFolloedwArgs.EventId, OnAdvanceArgs);
        GameEntry.Event.Subscribe(this, BuildSuccessArgs.EventId, OnBuildSuccess);
        GameEntry.Event.Subscribe(this, NPCLeaveArgs.EventId, OnNPCLeave);
    }

    protected override void OnDisable()
    {
        EventComponent? bus = GameEntry.Event;
        if (bus is not null && !bus.IsDestroyed) bus.UnsubscribeAll(this);
    }

    public void SetState(SpectatorState state)
    {
        switch (state)
        {
            case SpectatorState.Idle: OnIdle(); break;
            case SpectatorState.Clap: OnClap(); break;
            case SpectatorState.Depressed: OnDepressed(); break;
            case SpectatorState.LongClap: OnLongClap(); break;
        }
    }

    public void OnIdle()
    {
        State = SpectatorState.Idle;
        CachedAnimator?.CrossFade(IdleAnimation, TransitionDuration, 0);
    }

    public void OnClap() => React(SpectatorState.Clap, ClapAnimation, m_ShortReaction);

    public void OnDepressed() => React(SpectatorState.Depressed, DepressedAnimation, m_ShortReaction);

    public void OnLongClap() => React(SpectatorState.LongClap, ClapAnimation, m_LongReaction);

    private void React(SpectatorState state, string animation, Wait duration)
    {
        State = state;
        CachedAnimator?.CrossFade(animation, TransitionDuration, 0);
        StartRoutine(duration, m_BackToIdle);
    }

    private void OnAdvanceArgs(object? sender, GameEventArgs e) => OnClap();

    private void OnBuildSuccess(object? sender, GameEventArgs e) => OnLongClap();

    private void OnNPCLeave(object? sender, GameEventArgs e) => OnDepressed();
}
