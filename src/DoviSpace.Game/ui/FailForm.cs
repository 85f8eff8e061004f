using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>"GAME OVER": RETRY closes the form and replays the same level ("TOUR OVER" with the tour's score, and HOME, after a lost tour level).</summary>
public sealed class FailForm : UGuiForm
{
    private UiText? Title;
    private UiText? ButtonText;
    private CommonButton? m_ReplayButton;
    private GameResultAction? argsData;
    private Action? CallBackFuc;
    private UiText? m_ReasonText;
    private ResultSummary? m_Summary;

    /// <summary>Boards of the finale, and how many must reach the minimum for a success.</summary>
    public const int BoardCount = 3;
    public const int BoardsNeeded = 2;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Title = FindPart<UiText>(FormLayout.TitleText);
        ButtonText = FindPart<UiText>(FormLayout.ButtonText);
        m_ReplayButton = FindPart<CommonButton>(FormLayout.NextBtn);
        m_ReplayButton?.AddClickListen(OnRePlayButtoClick);
        m_ReasonText = FindPart<UiText>(FormLayout.ReasonText);
        m_Summary = new ResultSummary(CachedTransform);
    }

    public ResultSummary? Summary => m_Summary;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        argsData = userData as GameResultAction;
        CallBackFuc = argsData?.action;
        ShowTitles();
        ShowReason();
        m_Summary?.Show(World, Game.GetInstance().LastAttempt, 0);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_Summary?.Update(elapseSeconds);
    }

    /// <summary>"GAME OVER", "RETRY" (the English values are those texts) and the reason, after a change of language.</summary>
    protected override void OnTextsChanged()
    {
        ShowTitles();
        ShowReason();
        m_Summary?.RefreshTexts();
    }

    /// <summary>A lost tour level ends the tour: the form says so and its button leads home to the profile's level.</summary>
    private static bool TourOver => IStageModes.Current is { Finished: StageMode.Tour, FinishedLast: true };

    private void ShowTitles()
    {
        Title?.SetLocalText(TourOver ? "Result.TourOver" : "Result.GameOver", []);
        ButtonText?.SetLocalText(TourOver ? "Result.Home" : "Result.Retry", []);
    }

    /// <summary>
    /// A desktop addition: why the run failed. A run that fails before the end line is the level-6
    /// rule (a subtract gate with no appeal left); any other failure is the boards' count.
    /// </summary>
    private void ShowReason()
    {
        if (m_ReasonText is null) return;
        if (TourOver && IStageModes.Current is IStageModes stages)
        {
            m_ReasonText.SetLocalText("Result.TourScore", [stages.TourCleared, stages.TourBest]);
            return;
        }
        Game game = Game.GetInstance();
        bool beforeEndLine = World.Find(LevelLayout.EndLine)?.GetComponent<EndLineEntity>() is { canImplement: true };
        if (beforeEndLine) m_ReasonText.SetLocalText("Fail.Appeal", []);
        else m_ReasonText.SetLocalText("Fail.Boards", [game.RightCount, BoardCount, BoardsNeeded]);
    }

    public void OnRePlayButtoClick()
    {
        Game.GetInstance().GameStart = false;
        GameEntry.UI.CloseUIForm(this);
        CallBackFuc?.Invoke();
    }
}
