namespace DoviSpace.Platform.Framework;

/// <summary>A form was opened: its template loaded, the form on top of its group.</summary>
public sealed class OpenUIFormSuccessEventArgs(UIFormHandle uIForm, float duration, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public UIFormHandle UIForm { get; } = uIForm;

    /// <summary>Seconds from the request to the opening.</summary>
    public float Duration { get; } = duration;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}
