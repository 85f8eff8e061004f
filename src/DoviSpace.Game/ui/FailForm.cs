using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>"GAME OVER": RETRY closes the form and replays the same level.</summary>
public sealed class FailForm : UGuiForm
{
    private UiText? Title;
    private UiText? ButtonText;
    private CommonButton? m_ReplayButton;
    private GameResultAction? argsData;
    private Action? CallBackFuc;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Title = FindPart<UiText>(FormLayout.TitleText);
        ButtonText = FindPart<UiText>(FormLayout.ButtonText);
        m_ReplayButton = FindPart<CommonButton>(FormLayout.NextBtn);
        if (Title is not null) Title.Text = "GAME OVER";
        if (ButtonText is not null) ButtonText.Text = "RETRY";
        m_ReplayButton?.AddClickListen(OnRePlayButtoClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        argsData = userData as GameResultAction;
        CallBackFuc = argsData?.action;
    }

    public void OnRePlayButtoClick()
    {
        Game.GetInstance().GameStart = false;
        GameEntry.UI.CloseUIForm(this);
        CallBackFuc?.Invoke();
    }
}
