using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Tween;

namespace DoviSpace;

/// <summary>The start screen of every level: the level number, "slide to start" with a swinging hand, and the first press starts the run.</summary>
public sealed class HomeForm : UGuiForm
{
    private UiText? tipText;
    private UiText? LevelLable;
    private int UILevelCount;
    private Transform? m_HandImage;
    private Sequence? m_AniTweener;
    private UiText? m_GoldText;
    private UiText? m_HintText;
    private readonly HintLine m_Hints = new("Hint.Home", Platform.Engine.Input.InputButton.Left, Platform.Engine.Input.InputButton.Right, Platform.Engine.Input.InputButton.Confirm, Platform.Engine.Input.InputButton.Pause);
    private int m_ShownGold = -1;
    private CommonButton? m_DailyButton;
    private CommonButton? m_TourButton;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        tipText = FindPart<UiText>(FormLayout.TipText);
        LevelLable = FindPart<UiText>(FormLayout.LevelLabel);
        // Desktop additions: the gold owned, the settings, the level map and the wardrobe.
        m_GoldText = FindPart<UiText>(FormLayout.GoldText);
        m_HintText = FindPart<UiText>(FormLayout.HintText);
        FindPart<CommonButton>(FormLayout.SettingsBtn)?.AddClickListen(() => GameShell.Current?.OpenSettings());
        FindPart<CommonButton>(FormLayout.MapBtn)?.AddClickListen(() => GameShell.Current?.OpenMap());
        FindPart<CommonButton>(FormLayout.WardrobeBtn)?.AddClickListen(() => GameShell.Current?.OpenWardrobe());
        m_DailyButton = FindPart<CommonButton>(FormLayout.DailyBtn);
        m_TourButton = FindPart<CommonButton>(FormLayout.TourBtn);
        m_DailyButton?.AddClickListen(() => PlayStage(StageMode.Daily));
        m_TourButton?.AddClickListen(() => PlayStage(StageMode.Tour));
    }

    /// <summary>Plays the daily stage or a new tour in place of this level; a button of the mode being played does nothing.</summary>
    public void PlayStage(StageMode mode)
    {
        if (IStageModes.Current is not { Offered: true } stages || stages.Playing == mode) return;
        stages.Play(mode);
    }

    /// <summary>The buttons of the generated stages with their best results; none where the game offers no choice of them.</summary>
    private void ShowStages()
    {
        IStageModes? stages = IStageModes.Current is { Offered: true } offered ? offered : null;
        m_DailyButton?.SceneObject.SetActive(stages is not null);
        m_TourButton?.SceneObject.SetActive(stages is not null);
        if (stages is null) return;
        UiText? daily = m_DailyButton?.Transform.FindDescendant(FormLayout.BestText)?.SceneObject.GetComponent<UiText>();
        if (stages.DailyBestStars > 0) daily?.SetLocalText("Home.DailyBest", [stages.DailyBestStars, AttemptResult.MaxStars]);
        else daily?.SetLocalText("Home.DailyNew", []);
        m_TourButton?.Transform.FindDescendant(FormLayout.BestText)?.SceneObject.GetComponent<UiText>()?.SetLocalText("Home.TourBest", [stages.TourBest]);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        UILevelCount = Game.GetInstance().ShownLevelNumber;
        ShowTexts();
        ShowGold();
        InitHandAniTween();
        m_Hints.Forget();
        m_Hints.Show(m_HintText, World);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Gold spent in the wardrobe shows when it closes.
        ShowGold();
        if (World.Input.PrimaryPressedThisFrame) OnStartButtonClick();
        m_Hints.Show(m_HintText, World);
    }

    /// <summary>The gold owned, formatted again only when it changed.</summary>
    private void ShowGold()
    {
        int gold = GameEntry.User.GoldCount();
        if (m_GoldText is null || gold == m_ShownGold) return;
        m_ShownGold = gold;
        m_GoldText.Text = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnStartButtonClick()
    {
        if (Game.GetInstance().IsReplacing) return;
        GameEntry.Sound.PlayUISound(SoundName.FirstTouch);
        Game.GetInstance().StartGame();
    }

    /// <summary>
    /// A desktop addition: the keyboard's or a gamepad's start. No finger comes down with it, so the
    /// singer is sent walking here, as a first touch would.
    /// </summary>
    public void StartWithoutTouch()
    {
        OnStartButtonClick();
        if (Game.GetInstance().GameStart) Game.instance?.CurrentGame?.MyPlayer?.StartMove();
    }

    protected override void OnTextsChanged()
    {
        ShowTexts();
        m_Hints.Forget();
        m_Hints.Show(m_HintText, World);
    }

    /// <summary>"slide to start" and "LEVEL {0}" (or the generated stage's name), through the dictionary (the English values are those texts).</summary>
    private void ShowTexts()
    {
        tipText?.SetLocalText("Home.Tip", []);
        LevelTitle.Show(LevelLable, UILevelCount);
        ShowStages();
    }

    private void InitHandAniTween()
    {
        m_HandImage ??= CachedTransform.Find(FormLayout.ArrowImage)?.Find(FormLayout.HandImage);
        // A second sequence would move the same hand at the same time as the first.
        if (m_AniTweener is not null || m_HandImage is null) return;
        Vector3Ext.SetLocalX(m_HandImage, -120f);
        // One cycle lasts 1 + 0.1 + 1 + 0.1 = 2.2 seconds and ends at -120, where it began, so the
        // endless restart shows no jump.
        m_AniTweener = World.Services.Get<TweenRunner>().Sequence()
            .Append(m_HandImage.LocalMoveXTo(120f, 1f))
            .AppendInterval(0.1f)
            .Append(m_HandImage.LocalMoveXTo(-120f, 1f))
            .AppendInterval(0.1f);
        m_AniTweener.SetLoops(-1, LoopType.Restart);
        m_AniTweener.SetEase(Ease.Linear);
    }
}
