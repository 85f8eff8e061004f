namespace DoviSpace;

/// <summary>The pause menu over the frozen game: Resume, Settings, Restart level, Quit, and Save replay for a bug report.</summary>
public sealed class PauseForm : ShellForm
{
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        FindPart<CommonButton>(FormLayout.ResumeBtn)?.AddClickListen(() => Shell?.Resume());
        FindPart<CommonButton>(FormLayout.SettingsBtn)?.AddClickListen(() => Shell?.OpenSettings());
        FindPart<CommonButton>(FormLayout.RestartBtn)?.AddClickListen(() => Shell?.RestartLevel());
        FindPart<CommonButton>(FormLayout.QuitBtn)?.AddClickListen(() => Shell?.AskQuit());
        FindPart<CommonButton>(FormLayout.SaveReplayBtn)?.AddClickListen(() => Shell?.SaveReplay());
    }
}
