using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The game controller: chooses the level, creates the game mode of each attempt and forwards
/// start, success, failure, replay and shutdown to it, reports progress to analytics, and keeps
/// the band's running state that the track, the band, the singer, the boards and the forms share.
/// </summary>
public sealed class Game : Behaviour
{
    public const string WrongMaterialAsset = "Assets/3DAssets/FBX/Materials/O_X_X.mat";
    public const string RightMaterialAsset = "Assets/3DAssets/FBX/Materials/O_X_O.mat";
    public const string BackMaterialAsset = "Assets/3DAssets/FBX/Materials/PolyAdventureTexture_01.mat";

    /// <summary>The vibration (a short shake of the view on the desktop) when the band really loses a member, at a subtract gate or a shop.</summary>
    public const long LossVibration = 150;

    /// <summary>
    /// The number a level plays under when it is not one of the profile's levels (a generated level,
    /// a level file being edited), played through <see cref="EditorLevel"/>: its scene is "Level0",
    /// none of level 6's rules apply, and, as in every level other than the profile's, a win pays
    /// gold without moving the profile to another level.
    /// </summary>
    public const int OwnLevelNumber = 0;

    public bool GameStart;
    /// <summary>The controller of the thread's current world; null until one is created.</summary>
    public static Game? instance => GameContext.Current.Game;
    public int CurLevelNumber = -1;
    public int OldLevelNumber = -1;
    /// <summary>
    /// A value of 0 or more overrides the user's saved level in InitGame; -1 leaves the choice to
    /// the saved one.
    /// </summary>
    public int EditorLevel = -1;
    public int PhotoTriggerCount { get; set; }
    public int DanceTriggerCount { get; set; }
    public GameBase? m_CurrentGame { get; private set; }
    public Camerafollow? m_Camerafollow { get; private set; }
    public LevelSceneReader? m_LevelSceneReader { get; private set; }
    public SceneObject? SingerPoint { get; set; }
    public Vector3 CurShopPos;
    /// <summary>
    /// The instrument flags keep no copy here: they read and write the Band, so code holding either
    /// object sees the same state.
    /// </summary>
    public bool DrumCollected { get => Band.IsCollected((int)NPCEntity.MusicalInstrument.Drum); set => Band.SetCollected((int)NPCEntity.MusicalInstrument.Drum, value); }
    public bool GuitarCollected { get => Band.IsCollected((int)NPCEntity.MusicalInstrument.Guitar); set => Band.SetCollected((int)NPCEntity.MusicalInstrument.Guitar, value); }
    public bool ViolinCollected { get => Band.IsCollected((int)NPCEntity.MusicalInstrument.Violin); set => Band.SetCollected((int)NPCEntity.MusicalInstrument.Violin, value); }
    public bool SaxCollected { get => Band.IsCollected((int)NPCEntity.MusicalInstrument.Sax); set => Band.SetCollected((int)NPCEntity.MusicalInstrument.Sax, value); }
    public bool NeedPutOffDrum { get; set; }
    public bool DrumPointStand { get; set; }
    public bool HasDrumPlayer { get => Band.HasDrumPlayer; set => Band.HasDrumPlayer = value; }
    public Transform? Caidai1Transform { get; set; }
    public Transform? Caidai2Transform { get; set; }
    public int RightCount { get => Band.RightCount; set => Band.RightCount = value; }
    public Material? RightMaterial { get; set; }
    public Material? WrongMaterial { get; set; }
    public Material? BackMaterial { get; set; }
    /// <summary>
    /// The materials a score board wears: slot 0 is set to the right or wrong material when a board
    /// draws its score, and slot 1 holds the back material once loaded.
    /// </summary>
    public Material?[] materials = new Material?[2];
    public int Fascination { get => Band.Fascination; set => Band.Fascination = value; }

    public GameBase? CurrentGame => m_CurrentGame;

    /// <summary>The level number the player sees: the profile's count, or the level's own number in a replay chosen on the map.</summary>
    public int ShownLevelNumber => m_CurrentGame is NomalGame { IsReplay: true } ? CurLevelNumber : GameEntry.User.GetUILevel();

    /// <summary>How the last finished run ended (set before its result form opens); null before the first.</summary>
    public AttemptResult? LastAttempt { get; private set; }

    private double m_RunStartTime;
    private bool m_MapReplay;

    /// <summary>
    /// The attempt on screen is being replaced (its level unloads, the next one loads), as after a
    /// level chosen on the map or a generated stage: its home form is still up for a frame or more,
    /// and a touch there must not start it.
    /// </summary>
    public bool IsReplacing { get; private set; }

    /// <summary>The band of this controller's world, which holds the flags, the appeal and the score above.</summary>
    public Band Band => GameContext.Of(World).Band;

    /// <summary>
    /// Never returns null. A destroyed controller counts as missing, so a new object is created in
    /// the context's world and takes its place.
    /// </summary>
    public static Game GetInstance()
    {
        GameContext context = GameContext.Current;
        if (context.Game is null || context.Game.IsDestroyed)
        {
            SceneObject gameObject = context.World.CreateObject("Game");
            context.Game = gameObject.AddComponent<Game>();
        }
        return context.Game;
    }

    /// <summary>
    /// Registers the controller with its own world, so one placed in a scene is found by
    /// GetInstance without a second being made.
    /// </summary>
    protected override void Awake() => GameContext.Of(World).Game = this;

    protected override void Start() => InitGameComponet();

    public void InitGameComponet()
    {
        // Without an object tagged "CameraNode" this stays null, and StartGame skips the view
        // change.
        m_Camerafollow = World.FindWithTag("CameraNode")?.GetComponent<Camerafollow>();
        m_LevelSceneReader = new LevelSceneReader();
    }

    public void InitGame()
    {
        IsReplacing = false;
        int level = EditorLevel;
        if (level < 0) level = GameEntry.User.GetLevel();
        CurLevelNumber = level;

        m_CurrentGame = new NomalGame();
        m_CurrentGame.Initialize();

        GameEntry.Base.GameSpeed = 1f;

        var callbacks = new LoadAssetCallbacks(LoadSuccess);
        GameEntry.Resource.LoadAsset(WrongMaterialAsset, 0, callbacks);
        GameEntry.Resource.LoadAsset(RightMaterialAsset, 0, callbacks);
        GameEntry.Resource.LoadAsset(BackMaterialAsset, 0, callbacks);
    }

    public void LoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        // An asset of another type becomes null here and is stored as such.
        var material = asset as Material;
        switch (assetName)
        {
            case WrongMaterialAsset:
                WrongMaterial = material;
                break;
            case RightMaterialAsset:
                RightMaterial = material;
                break;
            case BackMaterialAsset:
                BackMaterial = material;
                materials[1] = material;
                break;
        }
    }

    public void StartGame()
    {
        if (IsReplacing) return;
        Log.Debug("StartGame");
        GameStart = true;
        Fascination = 0;
        m_Camerafollow?.SetViewPort(ViewPort.GameView);
        m_CurrentGame?.StartGame();
        TavimoOnGameStarted(CurLevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));

        HasDrumPlayer = false;
        DrumCollected = false;
        GuitarCollected = false;
        ViolinCollected = false;
        SaxCollected = false;
        RightCount = 0;
        NeedPutOffDrum = true;
        DrumPointStand = false;
        PhotoTriggerCount = 0;
        DanceTriggerCount = 0;
        m_RunStartTime = World.Time.GameTime;
    }

    public void SuccessGame(GameResultArgs args)
    {
        if (m_CurrentGame is null) return;
        GameStart = false;
        FinishAttempt(true);
        GameEntry.Sound.PlayEffect(SoundName.Fanfare);
        m_CurrentGame.SuccessGame(args);
        TavimoOnFinishGame(true, CurLevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), 0f);
    }

    public void FailGame(GameResultArgs args)
    {
        if (m_CurrentGame is null) return;
        GameStart = false;
        FinishAttempt(false);
        GameEntry.Sound.PlayEffect(SoundName.FailSting);
        m_CurrentGame.Fail(args);
        TavimoOnFinishGame(false, CurLevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), 0f);
    }

    /// <summary>The run's figures and stars, kept for the result form and added to the level's best results.</summary>
    private void FinishAttempt(bool success)
    {
        Band band = Band;
        var result = new AttemptResult(CurLevelNumber, success, RightCount, band.HasEveryInstrument(), band.MembersLost,
            band.FollowPlayerList.Count, (float)(World.Time.GameTime - m_RunStartTime));
        LastAttempt = result;
        GameEntry.User.RecordAttempt(result);
        IStageModes.Current?.AttemptFinished(result);
    }

    public void RePlayGame()
    {
        GameStart = false;
        if (m_CurrentGame is null) return;
        IsReplacing = true;
        m_CurrentGame.RePlayGame();
    }

    /// <summary>
    /// Plays a level chosen on the map: the profile's own level as usual, any other through
    /// <see cref="EditorLevel"/>, which never moves the profile. The current attempt is left as a replay leaves it.
    /// </summary>
    public void PlayLevel(int level)
    {
        EditorLevel = level == GameEntry.User.GetLevel() ? -1 : level;
        m_MapReplay = EditorLevel >= 0;
        RePlayGame();
    }

    /// <summary>After a won replay chosen on the map, the next attempt is the profile's own level again.</summary>
    public void LeaveMapReplay()
    {
        if (!m_MapReplay) return;
        m_MapReplay = false;
        EditorLevel = -1;
    }

    /// <summary>
    /// Plays the game's own level (its scene provided by whoever asks, as a generated stage does)
    /// in place of the attempt on the home form, as a level chosen on the map replaces it.
    /// </summary>
    public void PlayOwnLevel()
    {
        EditorLevel = OwnLevelNumber;
        m_MapReplay = false;
        RePlayGame();
    }

    /// <summary>The next attempt is the profile's own level again, not the game's own level.</summary>
    public void LeaveOwnLevel()
    {
        if (EditorLevel == OwnLevelNumber) EditorLevel = -1;
    }

    public void ShutdownGame()
    {
        if (m_CurrentGame is null) return;
        UGuiForm.txt_MainFont?.ClearDynamicData();
        m_CurrentGame.Shutdown();
    }

    public void TavimoOnGameStarted(string levelNumber) => GameEntry.Analytics?.On_LevelStart1?.Invoke(levelNumber, 0);

    public void TavimoOnFinishGame(bool isSuccess, string levelNumber, float userScore)
    {
        // Both the analytics object and its callbacks may be absent, in which case nothing is
        // reported.
        DoviGameAnalytics? analytics = GameEntry.Analytics;
        if (analytics is null) return;
        if (isSuccess) analytics.On_LevelSuccess1?.Invoke(levelNumber, 0);
        else analytics.On_LevelFail1?.Invoke(levelNumber, 0);
    }

    /// <summary>The first recruit of one of the band's four instruments raises the appeal by 25, up to 100.</summary>
    public void AddFascination(string npcName)
    {
        if (Fascination >= 100) return;
        DRInstrument? instrument = InstrumentTable.OfObject(npcName);
        // Call this before the recruit joins its member list, or the list is no longer empty and
        // the first one earns nothing. A first drum takes 0 to 25, a second drum adds nothing, and
        // a first guitar then gives 50.
        if (instrument is not { InBandCheck: true } || Band.MembersOf(instrument.Id).Count > 0) return;
        Fascination += 25;
        GameEntry.Event.Fire(this, new AddAdvanceArgs());
    }

    public void MinusFascination()
    {
        // Stops at 0, and then fires no event either, so listeners hear only of real losses.
        if (Fascination <= 0) return;
        Fascination -= 25;
        GameEntry.Event.Fire(this, new MinAdvanceArgs());
    }

    /// <summary>Shows a follower entity of the chosen character at the next formation place, while the formation has room.</summary>
    public void AddFollowPlayer()
    {
        if (AIUtility.curLineNum > AIUtility.MaxLine) return;
        Vector3 place = AIUtility.GetFollowPlayerPosition();
        // A player id missing from the table gives a null record, which ShowFollowPlayer turns
        // into a warning with no follower shown.
        PlayerEntityData? data = EntityDataFactory.PlayerEntityData(GameEntry.User.GetCurSeclectedPlayerId(), place);
        GameEntry.Entity.ShowFollowPlayer(data);
    }

    /// <summary>The band has really lost a member; a world without the device bridge (a bare rule world) feels nothing.</summary>
    public void VibrateForLoss() => GameEntry.Native?.Vibrate(LossVibration, -1);

    /// <summary>A subtract gate drops the newest member; the last of one of the band's four instruments takes its flag and 25 appeal with it.</summary>
    public void MinusFollowPlayer()
    {
        if (AIUtility.FollowPlayerList.Count == 0) return;
        NPCEntity follower = AIUtility.FollowPlayerList[^1];
        VibrateForLoss();
        DRInstrument? instrument = InstrumentTable.OfObject(follower.Name);
        if (instrument is not null)
        {
            List<NPCEntity> members = Band.MembersOf(instrument.Id);
            members.Remove(follower);
            if (members.Count == 0)
            {
                if (instrument.InBandCheck) MinusFascination();
                Band.SetCollected(instrument, false);
            }
        }
        if (follower.State != NPCEntity.NPCState.Dead)
        {
            follower.State = NPCEntity.NPCState.Dead;
            follower.LastState = NPCEntity.NPCState.Dead;
        }
        follower.HidePlayingNotes();
        AIUtility.RemoveFollowPlayer(follower);
        GameEntry.Event.Fire(this, new BuildArgs());
    }
}
