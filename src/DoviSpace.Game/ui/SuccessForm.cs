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

    public SuccessForm() => AddGoldNum = 20;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Title = FindPart<UiText>(FormLayout.TitleText);
        ButtonText = FindPart<UiText>(FormLayout.ButtonText);
        m_SkipBtn = FindPart<CommonButton>(FormLayout.NextBtn);
        OnTextsChanged();
        m_SkipBtn?.AddClickListen(OnSkipButtonClick);
    }

    /// <summary>"LEVEL COMPLETED" and "NEXT", through the dictionary (the English values are those texts).</summary>
    protected override void OnTextsChanged()
    {
        Title?.SetLocalText("Result.Complete", []);
        ButtonText?.SetLocalText("Result.Next", []);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        argsData = userData as GameResultAction;
        CallBackFuc = argsData?.action;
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
