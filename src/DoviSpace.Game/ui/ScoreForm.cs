/*
 * Shows the scores and hands over to the success form on NEXT. The level does not advance at that
 * press: PlayNextLevelGame travels inside a GameResultAction, and SuccessForm calls it while
 * closing, after adding its gold.
 */
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>Three scores and NEXT, which leads to the success form.</summary>
public sealed class ScoreForm : UGuiForm
{
    private UiText? ScoreText1;
    private UiText? ScoreText2;
    private UiText? ScoreText3;
    private UiText? ButtonText;
    private CommonButton? m_SkipBtn;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ScoreText1 = FindPart<UiText>(FormLayout.ScoreText1);
        ScoreText2 = FindPart<UiText>(FormLayout.ScoreText2);
        ScoreText3 = FindPart<UiText>(FormLayout.ScoreText3);
        ButtonText = FindPart<UiText>(FormLayout.ButtonText);
        m_SkipBtn = FindPart<CommonButton>(FormLayout.NextBtn);
        m_SkipBtn?.AddClickListen(OnSkipButtonClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        foreach (UiText? text in new[] { ScoreText1, ScoreText2, ScoreText3 })
            if (text is not null) text.Text = "10";
        OnTextsChanged();
    }

    protected override void OnTextsChanged() => ButtonText?.SetLocalText("Result.Next", []);

    public void OnSkipButtonClick() =>
        GameEntry.UI.OpenUIForm(UIFormId.SuccessForm, new GameResultAction(PlayNextLevelGame));

    public void PlayNextLevelGame()
    {
        // The level is raised before the game is run again. With no current game the level still
        // goes up, but nothing is replayed.
        GameEntry.User.AddLevel();
        Game.GetInstance().CurrentGame?.RePlayGame();
    }
}
