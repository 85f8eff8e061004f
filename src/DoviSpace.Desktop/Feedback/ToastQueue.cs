namespace DoviSpace.Desktop.Feedback;

/// <summary>
/// The toasts the game asked for, shown one after another as a phone does: length code 1 stays
/// about 3.5 s, anything else about 2 s, each fading in and out. Times are real seconds.
/// </summary>
public sealed class ToastQueue
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    public const float FadeSeconds = 0.3f;

    // A burst of toasts should not keep the screen busy for half a minute.
    private const int MaxWaiting = 3;

    private readonly Queue<(ToastText Message, float Seconds)> _waiting = new();
    private ToastText? _current;
    private float _seconds;
    private double _since;

    /// <summary>The toast on screen, or null.</summary>
    public ToastText? Current => _current;

    public int Waiting => _waiting.Count;

    public static float SecondsFor(int lengthCode) => lengthCode == 1 ? LongSeconds : ShortSeconds;

    public void Show(ToastText message, int lengthCode, double now)
    {
        if (_current is null)
        {
            Begin(message, SecondsFor(lengthCode), now);
            return;
        }
        if (_waiting.Count == MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue((message, SecondsFor(lengthCode)));
    }

    /// <summary>Moves on to the next toast when the current one has had its time; returns the current one's opacity, 0..1.</summary>
    public float Update(double now)
    {
        if (_current is null) return 0f;
        float age = (float)(now - _since);
        if (age >= _seconds)
        {
            _current = null;
            if (_waiting.Count == 0) return 0f;
            (ToastText message, float seconds) = _waiting.Dequeue();
            Begin(message, seconds, now);
            age = 0f;
        }
        float fadeIn = age / FadeSeconds;
        float fadeOut = (_seconds - age) / FadeSeconds;
        return Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
    }

    private void Begin(ToastText message, float seconds, double now)
    {
        _current = message;
        _seconds = seconds;
        _since = now;
    }
}
