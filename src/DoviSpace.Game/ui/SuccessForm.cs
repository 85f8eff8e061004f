using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>"LEVEL COMPLETED": NEXT closes the form, pays the gold and runs the game mode's next step.</summary>
public sealed class SuccessForm : UGuiForm
{
    private UiText? Title;
    private UiText? ButtonText;
    private CommonButton? m_SkipBtn;
    private GameResultAction? argsData;
    private Action? CallBackFuc;
    private readonly int AddGoldNum;
    private ResultSummary? m_Summary;

    public SuccessForm() => AddGoldNum = 20;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Title = FindPart<UiText>(FormLayout.TitleText);
        ButtonText = FindPart<UiText>(FormLayout.ButtonText);
        m_SkipBtn = FindPart<CommonButton>(FormLayout.NextBtn);
        // A desktop addition: the stars, the boards' numbers, the band and the gold of this run.
        m_Summary = new ResultSummary(CachedTransform);
        OnTextsChanged();
        m_SkipBtn?.AddClickListen(OnSkipButtonClick);
    }

    public ResultSummary? Summary => m_Summary;

    /// <summary>"LEVEL COMPLETED" (or the generated stage's own title) and "NEXT", through the dictionary (the English values are those texts).</summary>
    protected override void OnTextsChanged()
    {
        switch (IStageModes.Current?.Finished)
        {
            case StageMode.Daily:
                Title?.SetLocalText("Result.DailyComplete", []);
                break;
            case StageMode.Tour:
                Title?.SetLocalText("Result.TourCleared", [IStageModes.Current.TourCleared]);
                break;
            default:
                Title?.SetLocalText("Result.Complete", []);
                break;
        }
        ButtonText?.SetLocalText("Result.Next", []);
        m_Summary?.RefreshTexts();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        argsData = userData as GameResultAction;
        CallBackFuc = argsData?.action;
        m_Summary?.Show(World, Game.GetInstance().LastAttempt, AddGoldNum);
        OnTextsChanged();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_Summary?.Update(elapseSeconds);
    }

    public void OnSkipButtonClick() => GameEntry.UI.CloseUIForm(this);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // The reward and the level advance are one success: one write, so a kill between them cannot pay the level twice.
        GameEntry.User.SaveTogether(PayAndContinue);
    }

    private void PayAndContinue()
    {
        GameEntry.User.AddGold(AddGoldNum);
        CallBackFuc?.Invoke();
    }
}
