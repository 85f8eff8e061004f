using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Score board 2: rises after board 1 and calls board 3 up; sinks after board 1 and calls board 3 down.</summary>
public sealed class ScoreBoard2Entity : ScoreBoardBase
{
    protected override void SubscribeEvents()
    {
        GameEntry.Event.Subscribe(this, Score2Events.EventId, OnGameFinish);
        GameEntry.Event.Subscribe(this, Score2HideEvents.EventId, OnScore2Hide);
    }

    public void OnScore2Hide(object? sender, GameEventArgs e) => NeedHide = true;

    protected override void OnRaised() => GameEntry.Event.Fire(this, new Score3Events());

    protected override void OnSinking(float height)
    {
        if (height != HiddenHeight || !NeedFire) return;
        GameEntry.Event.Fire(this, new Score3HideEvents());
        NeedFire = false;
    }
}
