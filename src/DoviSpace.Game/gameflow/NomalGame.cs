using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The game's one game mode: an attempt at the profile's level, from the home form to the result form.</summary>
public sealed class NomalGame : GameBase
{
    /// <summary>
    /// Serial ids of the opened forms, with -1 for a form not yet opened or one for which
    /// OpenUIForm returned null. They are not reset on closing, so HasUIFormBySerialId is asked
    /// before each close.
    /// </summary>
    public int HomeViewID = -1;
    public int GameViewID = -1;
    private Camerafollow? m_CameraFollower;

    public override GameMode GameMode => GameMode.Race;

    /// <summary>
    /// The attempt plays a level other than the profile's own (a won level chosen on the map, through
    /// the controller's <see cref="Game.EditorLevel"/>): its success pays as usual but leaves the profile's level alone.
    /// </summary>
    public bool IsReplay { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        Game game = Game.GetInstance();
        IsReplay = game.EditorLevel >= 0 && game.CurLevelNumber != GameEntry.User.GetLevel();
        LevelName = string.Format("Level{0}", game.CurLevelNumber);
        AIUtility.ClearFollowPos();
        LoadScene(LevelName);
        HomeViewID = GameEntry.UI.OpenUIForm(UIFormId.HomeForm, this) ?? -1;
    }

    protected override void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        base.OnLoadSceneSuccess(sender, e);
        // Comes before ShowPlayer because SetCameraFollow returns without effect while
        // m_CameraFollower is null.
        InitCameraFollow();
        ShowPlayer();
        ReadLaterTemplates();
    }

    /// <summary>
    /// The templates the attempt shows later (every entity's, the HUD opened at the first touch, the
    /// result forms) are read with the level rather than on first use, in the middle of play. One that
    /// can not be read is left to its show, which reports it as it always does.
    /// </summary>
    private static void ReadLaterTemplates()
    {
        ResourceComponent resources = GameEntry.Resource;
        var names = new List<string>();
        foreach (DREntity row in GameEntry.DataTable.GetDataTable<DREntity>()?.GetAllDataRows() ?? []) names.Add(row.TemplateAssetName);
        IDataTable<DRUIForm>? forms = GameEntry.DataTable.GetDataTable<DRUIForm>();
        foreach (UIFormId form in (ReadOnlySpan<UIFormId>)[UIFormId.GameForm, UIFormId.SuccessForm, UIFormId.FailForm])
            if (forms?.GetDataRow((int)form) is DRUIForm row) names.Add(row.TemplateAssetName);
        foreach (string name in names)
        {
            // Guarded name by name, so one unreadable template does not stop the others. Exception
            // types outside the filter still propagate.
            try
            {
                resources.LoadAssetNow(name);
            }
            catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                Log.Debug("Template '{0}' is read when it is first shown: {1}", name, exception.Message);
            }
        }
    }

    public void InitCameraFollow()
    {
        m_CameraFollower = GameEntry.Scene.MainCamera?.SceneObject.GetComponentInParent<Camerafollow>();
        // The attempt goes on without a follower: SetCameraFollow and StartGame both check for
        // null.
        if (m_CameraFollower is null)
        {
            Log.Error("No followCamera!!!");
            return;
        }
        m_CameraFollower.SetViewPort(ViewPort.HomeView);
    }

    public void ShowPlayer()
    {
        // A player from an earlier call is hidden first. MyPlayer then stays null until
        // OnShowEntitySuccess receives the new entity.
        if (MyPlayer is not null)
        {
            GameEntry.Entity.HideEntity(MyPlayer);
            MyPlayer = null;
        }
        PlayerEntityData? data = EntityDataFactory.PlayerEntityData(GameEntry.User.GetCurSeclectedPlayerId(), System.Numerics.Vector3.Zero);
        GameEntry.Entity.ShowPlayer(data);
    }

    protected override void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var ne = (ShowEntitySuccessEventArgs)e;
        // Entities with other logic raise this event too and must not replace the player.
        if (ne.Entity.Logic is not MyPlayerEntity player) return;
        MyPlayer = player;
        SetCameraFollow();
    }

    public void SetCameraFollow()
    {
        if (m_CameraFollower is null || MyPlayer is null) return;
        m_CameraFollower.FollowTargetTrans = MyPlayer.CachedTransform;
        m_CameraFollower.Target = MyPlayer.CachedTransform;
    }

    public override void StartGame()
    {
        if (GameEntry.UI.HasUIFormBySerialId(HomeViewID)) GameEntry.UI.CloseUIForm(HomeViewID);
        GameViewID = GameEntry.UI.OpenUIForm(UIFormId.GameForm, this) ?? -1;
        m_CameraFollower?.SetViewPort(ViewPort.GameView);
        AIUtility.Init();
    }

    public override void RePlayGame() => UnLoadScene(LevelName);

    public void PlayNextLevelGame()
    {
        if (IsReplay) Game.GetInstance().LeaveMapReplay();
        else GameEntry.User.AddLevel();
        RePlayGame();
    }

    public override void SuccessGame(GameResultArgs args) => OpenGameSuccessForm(args);

    public void OpenGameSuccessForm(GameResultArgs args)
    {
        if (GameEntry.UI.HasUIFormBySerialId(GameViewID)) GameEntry.UI.CloseUIForm(GameViewID);
        GameEntry.UI.OpenUIForm(UIFormId.SuccessForm, new GameResultAction(PlayNextLevelGame));
    }

    public override void Fail(GameResultArgs args) => OpenGameFailForm(args);

    public void OpenGameFailForm(GameResultArgs args)
    {
        if (GameEntry.UI.HasUIFormBySerialId(GameViewID)) GameEntry.UI.CloseUIForm(GameViewID);
        GameEntry.UI.OpenUIForm(UIFormId.FailForm, new GameResultAction(RePlayGame));
    }

    protected override void OnUnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        Game.GetInstance().ShutdownGame();
        Game.GetInstance().InitGame();
    }

    public override void Shutdown()
    {
        // Matters when the attempt ends before StartGame has closed the home form; afterwards the
        // check finds nothing to close.
        if (GameEntry.UI.HasUIFormBySerialId(HomeViewID)) GameEntry.UI.CloseUIForm(HomeViewID);
        base.Shutdown();
    }
}
