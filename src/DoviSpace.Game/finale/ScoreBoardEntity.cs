using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Score board 1: rises when the singing is done and calls board 2 up; sinks first and calls board 2 down.</summary>
public sealed class ScoreBoardEntity : ScoreBoardBase
{
    protected override void SubscribeEvents()
    {
        GameEntry.Event.Subscribe(this, ScoreEvents.EventId, OnGameFinish);
        GameEntry.Event.Subscribe(this, Score1HideEvents.EventId, OnScore1Hide);
    }

    public void OnScore1Hide(object? sender, GameEventArgs e) => NeedHide = true;

    protected override void OnRaised() => GameEntry.Event.Fire(this, new Score2Events());

    protected override void OnSinking(float height)
    {
        if (height != HiddenHeight || !NeedFire) return;
        GameEntry.Event.Fire(this, new Score2HideEvents());
        NeedFire = false;
    }
}
