using System.Collections;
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

    protected override void SubscribeEvents()
    {
        GameEntry.Event.Subscribe(this, Score3Events.EventId, OnGameFinish);
        GameEntry.Event.Subscribe(this, Score3HideEvents.EventId, OnScore3Hide);
    }

    public void OnScore3Hide(object? sender, GameEventArgs e) => NeedHide = true;

    protected override void OnRaised() => StartRoutine(LetScore1Hide());

    protected override void OnSinking(float height)
    {
        if (height > CompleteHeight || !NeedFire) return;
        StartRoutine(OnScoreComplete());
        NeedFire = false;
    }

    private IEnumerator LetScore1Hide()
    {
        yield return Wait.ForSeconds(1f);
        GameEntry.Event.Fire(this, new Score1HideEvents());
    }

    private IEnumerator OnScoreComplete()
    {
        yield return Wait.ForSeconds(GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni"));
        GameEntry.Event.Fire(this, new ScoreCompleteEvents());
    }
}
