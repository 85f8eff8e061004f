using System.Reflection;

namespace DoviSpace.Tests.Architecture;

/// <summary>
/// The game's design names these types and public members, including some the game itself never
/// calls (the follow camera, the follower entity, the analytics providers): scenes, tools and the
/// design's readers rely on them. Removing or renaming one fails here, so nothing goes as "unused".
/// </summary>
public sealed class DesignNamesTests
{
    /// <summary>One line per type of namespace DoviSpace ("Outer+Nested" for nested types), then its members; a type may take several lines.</summary>
    private const string Names = """
        ProcedurePreload: DataTableNames
        BuiltinDataComponent: BuildInfo InitBuildInfo InitDefaultDictionary
        Game: AddFascination AddFollowPlayer BackMaterial Caidai1Transform Caidai2Transform CurLevelNumber CurShopPos
        Game: CurrentGame DanceTriggerCount DrumCollected DrumPointStand EditorLevel FailGame Fascination GameStart
        Game: GetInstance GuitarCollected HasDrumPlayer InitGame InitGameComponet LoadSuccess MinusFascination
        Game: MinusFollowPlayer NeedPutOffDrum OldLevelNumber PhotoTriggerCount RePlayGame RightCount RightMaterial
        Game: SaxCollected ShutdownGame SingerPoint StartGame SuccessGame TavimoOnFinishGame TavimoOnGameStarted
        Game: ViolinCollected WrongMaterial instance m_Camerafollow m_CurrentGame m_LevelSceneReader materials
        SoundExtension: Mute SetVolume
        UIExtension: CloseUIForm FadeToAlpha GetUIForm HasUIForm LoadSuccess LoadSuccessWhithNativeSize OpenUIForm
        UIExtension: SetLocalText SetNomalSpriteWithNative SmoothValue
        AssetUtility: GetConfigAsset GetDataTableAsset GetDictionaryAsset GetEntityAsset GetSceneAsset GetTextFontAsset
        AssetUtility: GetUIFormAsset GetUINomalAsset
        DataTableExtension: DataRowClassPrefixName DataSplitSeparators DataTrimSeparators LoadDataTable
        GameEntry: Analytics Base BuiltinData Config DataTable Entity Event FB Localization Native Procedure Resource
        GameEntry: Scene SceneProload Setting Sound UI User
        UGuiForm: Close Depth DepthFactor FadeTime OriginalDepth SetTextMainFont txt_MainFont
        Entity: CachedAnimation Id
        Constant+Setting:
        NativeComponent: NomalVibarte NomalVibartePat ShowToast Vibrate
        UserComponent: AddGold AddLevel Cached Data GetCurSeclectedPlayerId GetLevel GetUILevel GetUser GoldCount Init
        UserComponent: MaxLevel Save SendChangedEvent UseGold
        DoviGameAnalytics: AnalyticsProviders LevelFail LevelStart LevelSuccess On_LevelFail1 On_LevelFail2
        DoviGameAnalytics: On_LevelFail3 On_LevelStart1 On_LevelStart2 On_LevelStart3 On_LevelSuccess1 On_LevelSuccess2
        DoviGameAnalytics: On_LevelSuccess3 instance
        FaceBookComponent: Init OnHideGame OnInitComplete
        ScenePreloadComponent:
        BuildInfo: AndroidAppUrl CheckVersionUrl GameVersion IOSAppUrl InternalGameVersion MacOSAppUrl WindowsAppUrl
        ProcedureBase:
        ProcedureLaunch:
        ProcedureSplash:
        ProcedureInitResources:
        ProcedureMain:
        Constant: Setting
        EntityExtension: GenerateSerialId HideEntity ShowEffect ShowEntity ShowFollowPlayer ShowPlayer
        UserSetting: CurSelectPlayer GameCount GoldCount LevelIndex OpenLuckyBoxIndex OwnerKeyCount UILevelIndex
        DREntity: AssetName Id ParseDataRow
        DRPlayer: AngleSpeed DepressedMoveSpeed EntityId HorizonSpeed Id MoveSpeed ParseDataRow RotateAngle
        DRUIForm: AllowMultiInstance AssetName Id ParseDataRow PauseCoveredUIForm UIGroupName
        DRMusic: AssetName Id ParseDataRow
        NPCEntity: BegPos CatchedTransform CheckMusicalInstrument DanceCount Distance HideSelf IsFirstDrumPlayer
        NPCEntity: JudgeDis LastState MoveSpeed MusicalInstrument NPCState Npc_Ani OnBeg OnCelebrate OnDance OnDead
        NPCEntity: OnFail OnFollow OnFollowPlay OnGoToEndPoint OnLeave OnPhoto OnPursue OnSuccess PlayAni
        NPCEntity: PlayBuildSuccessAni PlayFollowAni ResumeMove SetState ShopPos StandPos State cur_MusicalInstrument
        NPCEntity: isCatched leaderPos m_Player targetPos
        GameBase: Fail GameMode Initialize LevelName LoadScene MyPlayer OnGameFinish RePlayGame ShowCaidai Shutdown
        GameBase: StartGame SuccessGame UnLoadScene Update
        PlayerEntity: AngleSpeed CatchedTransform Data DepressedMoveSpeed Gravity HorizonSpeed LastState MoveMotion
        PlayerEntity: MoveSpeed OnDance OnDead OnDepressed OnEndSing OnFail OnFinish OnFollow OnGameFinish OnMove
        PlayerEntity: OnPhoto OnSingMove OnStagger OnSuccess PlayerState RoadWidth RotateAngle SetMoveDir SetMoveDirX
        PlayerEntity: SetMoveDirY SetMoveDirZ SetState StandPos StartMove State TargetScaleNum characterController
        PlayerEntity: childTrs playerAni
        ScoreBoardEntity: OnScore1Hide
        ScoreBoard2Entity: OnScore2Hide
        ScoreBoard3Entity: OnScore3Hide
        NPCFolloedwArgs: Clear EventId Id
        NPCLeaveArgs: Clear EventId Id
        NPCCachedArgs: Clear EventId Id
        BuildArgs: Clear EventId Id
        BuildSuccessArgs: Clear EventId Id
        BuildFailArgs: Clear EventId Id
        AddAdvanceArgs: Clear EventId Id
        MinAdvanceArgs: Clear EventId Id
        ChooseTikToKEvents: Clear EventId Id
        ChoosePhotoEvents: Clear EventId Id
        PhotoEvents: Clear EventId Id
        ResumeEvents: Clear EventId Id
        GameFinishArgs: Clear EventId Id
        ScoreEvents: Clear EventId Id
        Score2Events: Clear EventId Id
        Score3Events: Clear EventId Id
        Score1HideEvents: Clear EventId Id
        Score2HideEvents: Clear EventId Id
        Score3HideEvents: Clear EventId Id
        ScoreCompleteEvents: Clear EventId Id
        UserDataChangedEvent: Clear EventId Id
        GameResultArgs: success
        GameResultAction: action
        ObstacleAddEntity:
        TikTokEntity: canImplement
        ObstacleMinEntity:
        PhotoEntity: canImplement
        MyPlayerEntity: CelebrateCount CheckBuildSuccessCount CheckMembers DanceCount DepressedCount OnDead OnFail
        MyPlayerEntity: OnFingerDown OnFingerUp OnFingerUpdate OnFinish OnStagger OnSuccess RegisterTouch ResumeMove
        MyPlayerEntity: ShowFbx TouchStart UnRegisterTouch
        EndLineEntity: canImplement
        GameForm: OnRePlayButtoClick
        SpectatorEntity: CachedAnimator CachedTransform OnClap OnDepressed OnIdle OnLongClap SetState State
        AIUtility: AddFollowPlayer AdjustCount ClearFollowPos CurStandIndex DistanceBetweenSingerAndNPC DrumList
        AIUtility: FollowPlayerList GetDistance GetFollowPlayerPosition GetFollowPlayerWithLine GetNPCPoint
        AIUtility: GetPlayerCountInLine GuitarList Init MaxLine NPCAngle NPCPoints RemoveFollowPlayer SaxList
        AIUtility: SingerPosition ViolinList curLineNum followPlayerPos followPlayerPosInLine2 followPlayerPosInLine3
        AIUtility: followPlayerPosInLine4 linePlayerPos x_Dis z_Dis
        Camerafollow: AddRotateEulerY ChangeViewPort DanceViewPort EndViewPort FollowTargetTrans GameViewPort
        Camerafollow: GameViewPort2 LocalPosLerpT MainCamera NomalViewPort PhotoViewPort RotateEuler ScaleNomalValue
        Camerafollow: SetDistance SetViewPort Target m_DebugViewPort m_Viewport rotateLerpT scaleTargetPointPos
        Camerafollow: setRotateEulerY targetHRotateEuler targetVRotateEuler vRotate
        LevelSceneReader: LoadMike LoadNPC LoadObstacleObject LoadShop LoadStaticObject ReadLevel
        NomalGame: Fail GameMode GameViewID HomeViewID InitCameraFollow Initialize OpenGameFailForm OpenGameSuccessForm
        NomalGame: PlayNextLevelGame RePlayGame SetCameraFollow ShowPlayer Shutdown StartGame SuccessGame
        EntityDataFactory: PlayerEntityData
        UIFormId: FailForm GameForm HomeForm ScoreForm SuccessForm
        GameMode: Race
        EffectData: FllowTransform KeepTime Quaternion ShowPos
        EntityData: Id OwnerID Position Rotation TypeId
        PlayerEntityData: AngleSpeed DepressedMoveSpeed HorizonSpeed MoveSpeed RotateAngle
        Effect: KeepTime ShowPos
        WaterEntity:
        LightBlueEntity:
        LightYellowEntity:
        ShopEntity: canImplement
        MikeEntity: CachedTransform DirectionY Speed
        SourceTrigger: UseProtected
        SwingDir: LEFT RIGHT
        NPCEntity+NPCState: Beg Celebrate Dance Dead Fail Follow FollowPlay GoToEndPoint Idle Leave None Photo Pursue
        NPCEntity+NPCState: StayPlay Success
        NPCEntity+MusicalInstrument: Drum Guitar None Sax Violin
        FollowPlayerEntity: FollowPlayerState FollowState OnDead OnFollow OnSuccess SetFollowPlayerState f_Animator
        FollowPlayerEntity: f_FollowPosition f_Line f_Rigidbody m_Player tmpPos
        FollowPlayerEntity+FollowPlayerState: Dead Follow Hit HitMove Idle Jump Move None SlowMove Success
        SpectatorState: Clap Depressed Idle LongClap
        ViewPort: DanceView EndView GameView GameView2 HomeView PhotoView
        CameraFollower: ChangeFiniView ChangeGameView ChangeHomeView Dis FollowTargetTrans MainCamera RotX RotY
        CameraFollower: m_DisLerpV m_FollowLerpV m_FollowOffset m_RotLevpV
        UGuiGroupHelper: DepthFactor SetDepth
        CommonButton: AddClickListen AddOnPointerDownListen AddOnPointerEnterListen AddOnPointerExitListen
        CommonButton: AddOnPointerUpListen BtnDown FadeTime OnClickAlpha OnHoverAlpha
        HomeForm: OnStartButtonClick
        FailForm: OnRePlayButtoClick
        SuccessForm: OnSkipButtonClick
        ScoreForm: OnSkipButtonClick PlayNextLevelGame
        ItemSetting: Id cost stats
        ContentStats: Complete Fail Lock None UnLock
        GameAnalyticsProvider: Initialize OnLevelFail1 OnLevelFail2 OnLevelFail3 OnLevelStart1 OnLevelStart2
        GameAnalyticsProvider: OnLevelStart3 OnLevelSuccess1 OnLevelSuccess2 OnLevelSuccess3
        IGameAnalyticsProvider: Initialize
        """;

    private static IEnumerable<(string Type, string[] Members)> Entries() =>
        Names.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(':', 2))
            .Select(parts => (parts[0], parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void EveryTypeAndMemberTheDesignNamesIsThere()
    {
        Assembly game = typeof(Game).Assembly;
        var missing = new List<string>();
        foreach ((string typeName, string[] members) in Entries())
        {
            Type? type = game.GetType("DoviSpace." + typeName);
            if (type is null || !(type.IsPublic || type.IsNestedPublic))
            {
                missing.Add($"type {typeName}");
                continue;
            }
            foreach (string member in members)
                if (type.GetMember(member, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static).Length == 0) missing.Add($"{typeName}.{member}");
        }

        Assert.True(missing.Count == 0, $"Missing or renamed: {string.Join(", ", missing.Distinct())}");
    }

    [Fact]
    public void TheTableKeepsTheTypesTheGameNeverCreates()
    {
        string[] types = [.. Entries().Select(e => e.Type)];

        Assert.Contains("CameraFollower", types);
        Assert.Contains("FollowPlayerEntity", types);
    }
}
