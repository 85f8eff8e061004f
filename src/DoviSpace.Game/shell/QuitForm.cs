namespace DoviSpace;

/// <summary>Quit asks first: Home (the level's home form; the run ends unscored, unpaid and unreported), Quit game, or Back to the pause card.</summary>
public sealed class QuitForm : ShellForm
{
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        FindPart<CommonButton>(FormLayout.HomeBtn)?.AddClickListen(() => Shell?.GoHome());
        FindPart<CommonButton>(FormLayout.QuitGameBtn)?.AddClickListen(() => Shell?.Quit());
        FindPart<CommonButton>(FormLayout.BackBtn)?.AddClickListen(() => Shell?.Back());
    }
}
