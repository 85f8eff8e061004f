/*
 * Turns pointer callbacks into alpha changes on a CanvasGroup and into calls to registered
 * actions. Awake must have supplied the group before a pointer handler runs, since the handlers
 * use it unchecked. Hover changes run as routines through UIExtension.FadeToAlpha, while press and
 * release set the alpha at once. BtnDown links a press to its release, and that pairing makes a
 * click.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// A button: fades while hovered, dims while pressed, and clicks when the press that began on
/// it is released (wherever the release happens). Only the primary button counts.
/// </summary>
public sealed class CommonButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float FadeTime = 0.3f;
    public const float OnHoverAlpha = 0.7f;
    public const float OnClickAlpha = 0.6f;

    /// <summary>
    /// Holds one action at most, because Replace empties the list before adding; the same goes for
    /// the four lists below.
    /// </summary>
    private readonly List<Action> m_OnPointEnter = [];
    private readonly List<Action> m_OnPointExit = [];
    private readonly List<Action> m_OnPointDown = [];
    private readonly List<Action> m_OnPointUP = [];
    private readonly List<Action> m_OnClick = [];
    private CanvasGroup? m_CanvasGroup;

    public bool BtnDown { get; private set; }

    protected override void Awake()
    {
        m_CanvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        BtnDown = false;
    }

    protected override void OnDisable()
    {
        // A button disabled in mid-fade would otherwise keep its partial alpha and show it when
        // enabled again.
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = 1f;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // A fade still running would write the same alpha as the new one, so it is stopped first.
        StopAllRoutines();
        StartRoutine(m_CanvasGroup!.FadeToAlpha(OnHoverAlpha, FadeTime));
        Notify(m_OnPointEnter);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        StopAllRoutines();
        StartRoutine(m_CanvasGroup!.FadeToAlpha(1f, FadeTime));
        Notify(m_OnPointExit);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        BtnDown = true;
        m_CanvasGroup!.Alpha = OnClickAlpha;
        GameEntry.Sound.PlayUISound(SoundName.ButtonPress);
        Notify(m_OnPointDown);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        m_CanvasGroup!.Alpha = OnHoverAlpha;
        if (BtnDown)
        {
            // Cleared before the click action runs, so that action sees the press as finished; the
            // up action follows it.
            BtnDown = false;
            Notify(m_OnClick);
        }
        Notify(m_OnPointUP);
    }

    public void AddOnPointerEnterListen(Action call) => Replace(m_OnPointEnter, call);

    public void AddOnPointerExitListen(Action call) => Replace(m_OnPointExit, call);

    public void AddOnPointerDownListen(Action call) => Replace(m_OnPointDown, call);

    public void AddOnPointerUpListen(Action call) => Replace(m_OnPointUP, call);

    public void AddClickListen(Action call) => Replace(m_OnClick, call);

    private static void Replace(List<Action> listeners, Action call)
    {
        listeners.Clear();
        listeners.Add(call);
    }

    private static void Notify(List<Action> listeners)
    {
        // Iterates over a copy, because a listener may register another action here, and changing
        // the list during its own foreach would throw.
        foreach (Action listener in listeners.ToArray()) listener();
    }
}
