namespace DoviSpace;

/// <summary>The procedure the game stays in: its entry starts the profile, the first attempt and the social SDK.</summary>
public sealed class ProcedureMain : ProcedureBase
{
    protected override void OnEnter()
    {
        base.OnEnter();
        GameEntry.User.Init();
        Game.GetInstance().InitGame();
        GameEntry.FB.Init();
    }
}
