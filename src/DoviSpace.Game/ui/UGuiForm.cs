using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The base of every form: full-screen layout, fade in and out, the main font and localised
/// template texts, and its sorting depth inside its UI group.
/// </summary>
public abstract class UGuiForm : UIFormLogic
{
    public const int DepthFactor = 100;
    public const float FadeTime = 0.3f;

    /// <summary>The main text font shared by every form of the thread's current world.</summary>
    public static FontAsset? txt_MainFont
    {
        get => GameContext.Current.MainFont;
        private set => GameContext.Current.MainFont = value;
    }

    private Canvas? m_CachedCanvas;
    private CanvasGroup? m_CanvasGroup;
    private readonly List<Canvas> m_CachedCanvasContainer = [];
    private readonly List<UiText> m_Texts = [];
    private readonly List<(UiText Text, string Key)> m_TextKeys = [];

    public int OriginalDepth { get; private set; }

    public int Depth => m_CachedCanvas?.SortingOrder ?? 0;

    public static void SetTextMainFont(FontAsset? font)
    {
        if (font is null) return;
        txt_MainFont = font;
    }

    public void Close() => Close(false);

    public void Close(bool ignoreFade)
    {
        StopAllRoutines();
        if (ignoreFade) GameEntry.UI.CloseUIForm(this);
        else StartRoutine(CloseCo(FadeTime));
    }

    private System.Collections.IEnumerator CloseCo(float duration)
    {
        yield return UIExtension.FadeToAlpha(m_CanvasGroup!, 0f, duration);
        GameEntry.UI.CloseUIForm(this);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;

        m_CanvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

        RectTransform rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rect.StretchOverParent();

        if (GetComponent<GraphicRaycaster>() is null) SceneObject.AddComponent<GraphicRaycaster>();

        SceneObject.GetComponentsInChildren(true, m_Texts);
        FontAsset? font = LanguageFonts.Current;
        foreach (UiText text in m_Texts)
        {
            text.Font = font;
            if (string.IsNullOrEmpty(text.Text)) continue;
            // The keys are kept, so that a change of language (a desktop addition) can show the texts again.
            if (GameEntry.Localization.HasRawString(text.Text)) m_TextKeys.Add((text, text.Text));
            UIExtension.SetLocalText(text, text.Text, []);
        }
    }

    /// <summary>After a change of language: every label takes the language's font and its localised text again.</summary>
    public void RefreshTexts()
    {
        FontAsset? font = LanguageFonts.Current;
        foreach (UiText text in m_Texts) text.Font = font;
        foreach ((UiText text, string key) in m_TextKeys) text.SetLocalText(key, []);
        OnTextsChanged();
    }

    /// <summary>The form's own texts, set again after a change of language.</summary>
    protected virtual void OnTextsChanged()
    {
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        FadeIn();
    }

    protected override void OnResume()
    {
        base.OnResume();
        FadeIn();
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        int oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        SceneObject.GetComponentsInChildren(true, m_CachedCanvasContainer);
        int deltaDepth = UGuiGroupHelper.DepthFactor * uiGroupDepth + DepthFactor * depthInUIGroup - oldDepth + OriginalDepth;
        foreach (Canvas canvas in m_CachedCanvasContainer) canvas.SortingOrder += deltaDepth;
        m_CachedCanvasContainer.Clear();
    }

    private void FadeIn()
    {
        if (m_CanvasGroup is null) return;
        m_CanvasGroup.Alpha = 0f;
        StopAllRoutines();
        StartRoutine(UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime));
    }

    /// <summary>A descendant's component, found by name (direct children first, then each child's subtree).</summary>
    protected T? FindPart<T>(string name) where T : class => CachedTransform.FindDescendant(name)?.SceneObject.GetComponent<T>();
}
