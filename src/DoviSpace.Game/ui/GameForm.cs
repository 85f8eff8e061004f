using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The in-game HUD: the appeal meter in quarter steps, the band-complete tip bar that drains in
/// ten seconds of game time, and the photo moment, which freezes the world for two real seconds
/// while the main camera draws into the photo, then lets the photo fly away.
/// </summary>
public sealed class GameForm : UGuiForm
{
    private Image? Fascination;
    private Image? Tip2;
    private Image? Photo;
    private RawImage? Photo1;
    private SceneObject? Advance;
    private float addInterval = 0.25f;
    private bool BuildSuccess;
    private float CountTime;
    private bool StartCount;
    private bool CanFly;
    private Image? m_ProgressFill;
    private Transform? m_EndLine;
    private float m_StartZ;
    private UiText? m_LevelText;
    private FloatingCounts? m_Floats;
    private FirstTimeHints? m_Hints;

    /// <summary>The template's "Advance" object; found and kept, not used.</summary>
    public SceneObject? AdvanceObject => Advance;

    /// <summary>True while the photo freeze runs.</summary>
    public bool IsFreezing => StartCount;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Fascination = FindPart<Image>(FormLayout.Fascination);
        Tip2 = FindPart<Image>(FormLayout.Tip2);
        Photo = FindPart<Image>(FormLayout.Photo);
        Photo1 = FindPart<RawImage>(FormLayout.Photo1);
        Advance = CachedTransform.FindDescendant(FormLayout.Advance)?.SceneObject;
        // Desktop additions: how far the end line is, and the pause button.
        m_ProgressFill = FindPart<Image>(FormLayout.ProgressFill);
        FindPart<CommonButton>(FormLayout.PauseBtn)?.AddClickListen(() => GameShell.Current?.Pause());
        // Desktop additions: the level played, and a floating "+1" or "−1" where a member joins or leaves.
        m_LevelText = FindPart<UiText>(FormLayout.LevelText);
        m_Floats = new FloatingCounts(CachedTransform);
        m_Hints = new FirstTimeHints(CachedTransform);
    }

    /// <summary>The first-time hints of the gates.</summary>
    public FirstTimeHints? Hints => m_Hints;

    /// <summary>The floating counts of the band's changes.</summary>
    public FloatingCounts? Floats => m_Floats;

    protected override void OnTextsChanged() => ShowTexts();

    private void ShowTexts()
    {
        LevelTitle.Show(m_LevelText, Game.GetInstance().ShownLevelNumber);
        m_Floats?.SetTexts(GameEntry.Localization.GetString("Game.Join"), GameEntry.Localization.GetString("Game.Leave"));
        m_Hints?.RefreshText();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        BuildSuccess = false;
        if (Fascination is not null) Fascination.FillAmount = 0f;
        if (Tip2 is not null) Tip2.FillAmount = 0f;
        addInterval = 0.25f;

        GameEntry.Event.Subscribe(UserDataChangedEvent.EventId, OnUserDataChange);
        GameEntry.Event.Subscribe(AddAdvanceArgs.EventId, OnAddAdvanceArgs);
        GameEntry.Event.Subscribe(MinAdvanceArgs.EventId, OnMinAdvanceArgs);
        GameEntry.Event.Subscribe(BuildSuccessArgs.EventId, OnBuildSuccess);
        GameEntry.Event.Subscribe(PhotoEvents.EventId, OnChoosePhoto);

        if (Photo is not null)
        {
            Vector3Ext.SetLocalY(Photo.Transform, 0f);
            Photo.Enabled = false;
        }
        if (Photo1 is not null) Photo1.Enabled = false;
        StartCount = false;
        CanFly = false;

        m_EndLine = World.Find(LevelLayout.EndLine)?.Transform;
        m_StartZ = SingerZ() ?? 0f;
        ShowProgress();
        ShowTexts();
        m_Floats?.HideAll();
        m_Hints?.Begin(World, GameShell.Current?.Settings.Hints ?? true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        GameEntry.Event.Unsubscribe(UserDataChangedEvent.EventId, OnUserDataChange);
        GameEntry.Event.Unsubscribe(AddAdvanceArgs.EventId, OnAddAdvanceArgs);
        GameEntry.Event.Unsubscribe(MinAdvanceArgs.EventId, OnMinAdvanceArgs);
        GameEntry.Event.Unsubscribe(BuildSuccessArgs.EventId, OnBuildSuccess);
        GameEntry.Event.Unsubscribe(PhotoEvents.EventId, OnChoosePhoto);
        // Closed in the middle of a photo (a replay from the HUD): the world and the main camera
        // go back to normal, or the next attempt would be drawn into the photo.
        if (StartCount) EndFreeze();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (BuildSuccess && Tip2 is not null && Tip2.FillAmount > 0f) Tip2.FillAmount -= 0.1f * elapseSeconds;

        if (StartCount)
        {
            if (CountTime >= 2.0f)
            {
                EndFreeze();
                GameEntry.Event.Fire(this, new ResumeEvents());
                CanFly = true;
            }
            else
            {
                CountTime += realElapseSeconds;
            }
        }

        ShowProgress();
        m_Floats?.Update(Band.Current, World.MainCamera, SceneObject, elapseSeconds);
        if (SingerZ() is float singerZ) m_Hints?.Update(singerZ, realElapseSeconds);

        if (CanFly && Photo is not null) Photo.Transform.Translate(new Vector3(0f, 1250f, 0f) * 0.5f * World.Time.DeltaTime);
    }

    public void OnRePlayButtoClick()
    {
        GameEntry.UI.CloseUIForm(this);
        Game game = Game.GetInstance();
        game.GameStart = false;
        game.CurrentGame?.RePlayGame();
    }

    private void OnAddAdvanceArgs(object? sender, GameEventArgs e)
    {
        if (Fascination is not null) Fascination.FillAmount += addInterval;
    }

    private void OnMinAdvanceArgs(object? sender, GameEventArgs e)
    {
        if (Fascination is not null) Fascination.FillAmount -= addInterval;
    }

    private void OnBuildSuccess(object? sender, GameEventArgs e)
    {
        if (Tip2 is not null) Tip2.FillAmount = 1f;
        BuildSuccess = true;
    }

    private void OnChoosePhoto(object? sender, GameEventArgs e)
    {
        if (Photo is not null) Photo.Enabled = true;
        if (Photo1 is not null) Photo1.Enabled = true;
        Camera? mainCamera = World.MainCamera;
        if (mainCamera is not null) mainCamera.TargetTexture = Photo1?.Texture;
        World.Time.TimeScale = 0f;
        CountTime = 0f;
        StartCount = true;
    }

    private void EndFreeze()
    {
        World.Time.TimeScale = 1f;
        StartCount = false;
        CountTime = 0f;
        Camera? mainCamera = World.MainCamera;
        if (mainCamera is not null) mainCamera.TargetTexture = null;
    }

    /// <summary>The bar along the track fills as the singer goes from where the run started to the end line.</summary>
    private void ShowProgress()
    {
        if (m_ProgressFill is null || m_EndLine is null || SingerZ() is not float z) return;
        float length = m_EndLine.Position.Z - m_StartZ;
        m_ProgressFill.FillAmount = length > 0f ? (z - m_StartZ) / length : 1f;
    }

    private static float? SingerZ() => Game.instance?.CurrentGame?.MyPlayer?.CachedTransform.Position.Z;

    private void OnUserDataChange(object? sender, GameEventArgs e)
    {
    }
}
