/*
 * Wires the pause menu's buttons to the shell and keeps its hint line current. Init looks up each
 * button, skipping a missing one, and adds a listener that asks for the shell at the moment of the
 * click. Opening, every update and a change of texts all pass the same label to one HintLine,
 * which decides whether it needs formatting.
 */
namespace DoviSpace;

/// <summary>The pause menu over the frozen game: Resume, Settings, Restart level, Quit, and Save replay for a bug report.</summary>
public sealed class PauseForm : ShellForm
{
    private readonly HintLine m_Hints = new("Hint.Pause", Platform.Engine.Input.InputButton.Confirm, Platform.Engine.Input.InputButton.Back);
    private Platform.Engine.Ui.UiText? m_HintText;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        FindPart<CommonButton>(FormLayout.ResumeBtn)?.AddClickListen(() => Shell?.Resume());
        FindPart<CommonButton>(FormLayout.SettingsBtn)?.AddClickListen(() => Shell?.OpenSettings());
        FindPart<CommonButton>(FormLayout.RestartBtn)?.AddClickListen(() => Shell?.RestartLevel());
        FindPart<CommonButton>(FormLayout.QuitBtn)?.AddClickListen(() => Shell?.AskQuit());
        FindPart<CommonButton>(FormLayout.SaveReplayBtn)?.AddClickListen(() => Shell?.SaveReplay());
        m_HintText = FindPart<Platform.Engine.Ui.UiText>(FormLayout.HintText);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Dropping the remembered device makes the next Show write the label even when device,
        // bindings and language are unchanged.
        m_Hints.Forget();
        m_Hints.Show(m_HintText, World);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_Hints.Show(m_HintText, World);
    }

    protected override void OnTextsChanged()
    {
        m_Hints.Forget();
        m_Hints.Show(m_HintText, World);
    }
}
