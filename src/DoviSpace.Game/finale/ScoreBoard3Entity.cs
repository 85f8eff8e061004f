using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// Score board 3: rises last and, a second later, sends board 1 down; once it has sunk past
/// -1.0 it waits "IntervalBetweenScoreAndShowAni" seconds and announces that the scoring is complete.
/// </summary>
public sealed class ScoreBoard3Entity : ScoreBoardBase
{
    private const float CompleteHeight = -1.0f;

    // Made with the board, so that the frames it rises and sinks in allocate nothing.
    private readonly Wait m_Score1HideDelay = Wait.ForSeconds(1f);
    private readonly Action m_LetScore1Hide;
    private readonly Action m_OnScoreComplete;
    private Wait? m_CompleteDelay;

    public ScoreBoard3Entity()
    {
        m_LetScore1Hide = LetScore1Hide;
        m_OnScoreComplete = OnScoreComplete;
    }

    protected override void SubscribeEvents()
    {
        m_CompleteDelay = Wait.ForSeconds(GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni"));
        GameEntry.Event.Subscribe(this, Score3Events.EventId, OnGameFinish);
        GameEntry.Event.Subscribe(this, Score3HideEvents.EventId, OnScore3Hide);
    }

    public void OnScore3Hide(object? sender, GameEventArgs e) => NeedHide = true;

    protected override void OnRaised() => StartRoutine(m_Score1HideDelay, m_LetScore1Hide);

    protected override void OnSinking(float height)
    {
        if (height > CompleteHeight || !NeedFire) return;
        StartRoutine(m_CompleteDelay ?? Wait.ForSeconds(GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni")), m_OnScoreComplete);
        NeedFire = false;
    }

    private void LetScore1Hide() => GameEntry.Event.Fire(this, new Score1HideEvents());

    private void OnScoreComplete() => GameEntry.Event.Fire(this, new ScoreCompleteEvents());
}
