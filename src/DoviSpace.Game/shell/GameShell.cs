using System.Collections.Immutable;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;
using DoviSpace.Platform.Touch;

namespace DoviSpace;

/// <summary>
/// The desktop's shell around the game's own forms: pausing a run (Esc, P, the gamepad's Start,
/// the HUD's pause button, the window losing the focus), the pause and settings forms over the
/// paused world, Esc going back one step, and the keys and the gamepad on every form. While a
/// shell form is open the world is paused: nothing in it moves, waits or counts. Over the pause
/// form the music fades down and holds where it is; effects stop when the game pauses.
/// </summary>
public sealed class GameShell : FrameworkComponent
{
    public const float MusicFadeSeconds = 0.3f;
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Sound";

    // The forms of the game the keys work on, the one on top first.
    private static readonly ImmutableArray<UIFormId> s_GameForms = [UIFormId.SuccessForm, UIFormId.FailForm, UIFormId.ScoreForm, UIFormId.HomeForm];

    private readonly List<ShellForm> m_Forms = [];
    private readonly FormNavigator m_Navigator = new();
    private bool m_StartWhenHome;

    /// <summary>The shell of the thread's current world, or null.</summary>
    public static GameShell? Current => World.CurrentOrNull is { } world ? FrameworkHub.Of(world).Get<GameShell>() : null;

    /// <summary>Before the forms' updates, so a key acts in the frame it is pressed.</summary>
    protected override int ModuleOrder => 40;

    /// <summary>A run is being played: it started and the HUD is up.</summary>
    public static bool IsPlaying => Game.instance is { GameStart: true } && GameEntry.UI.HasUIForm(UIFormId.GameForm);

    /// <summary>The shell form on top, or null when none is open.</summary>
    public ShellForm? TopForm => m_Forms.Count > 0 ? m_Forms[^1] : null;

    public FormNavigator Navigator => m_Navigator;

    /// <summary>The desktop's settings (read once the game has started).</summary>
    public ShellSettings Settings { get; } = new();

    /// <summary>The world was paused (true) or goes on again (false); a run's recording marks it.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The player asked to keep the run so far (the pause form's Save replay); the host saves its recording.</summary>
    public event Action? ReplaySaveRequested;

    /// <summary>Opens the pause form over the run; the world stops at the end of this frame.</summary>
    public void Pause()
    {
        if (m_Forms.Count > 0 || !IsPlaying) return;
        GameEntry.Sound.StopAllSounds(EffectsGroup);
        Open(UIFormId.PauseForm);
    }

    /// <summary>Closes every shell form; the world goes on from exactly where it stood.</summary>
    public void Resume()
    {
        while (m_Forms.Count > 0) CloseTop();
    }

    /// <summary>The settings form, over the pause form or over the home form.</summary>
    public void OpenSettings() => Open(UIFormId.SettingsForm);

    /// <summary>The level map, over the home form.</summary>
    public void OpenMap() => Open(UIFormId.MapForm);

    /// <summary>The wardrobe, over the home form.</summary>
    public void OpenWardrobe() => Open(UIFormId.WardrobeForm);

    /// <summary>One step back: the form on top closes.</summary>
    public void Back()
    {
        if (m_Forms.Count > 0) CloseTop();
    }

    /// <summary>Resumes and plays the level again from its start: the singer walks as soon as the level is loaded again.</summary>
    public void RestartLevel()
    {
        if (!LeaveRun()) return;
        m_StartWhenHome = true;
    }

    /// <summary>The run is left for the level's home form, as a retry would: nothing is paid, scored or reported.</summary>
    public void GoHome() => LeaveRun();

    /// <summary>The keys and gamepad buttons, from the settings form.</summary>
    public void OpenControls() => Open(UIFormId.ControlsForm);

    /// <summary>Quit asks first (Home, Quit game, Back).</summary>
    public void AskQuit() => Open(UIFormId.QuitForm);

    private bool LeaveRun()
    {
        Resume();
        if (GameEntry.UI.GetUIForm(UIFormId.GameForm) is not GameForm hud) return false;
        hud.OnRePlayButtoClick();
        return true;
    }

    /// <summary>
    /// Changes the language at once: the dictionaries are read again for it, every open form shows
    /// its texts again in the language's font, and the choice is stored for the next launches.
    /// </summary>
    public void SetLanguage(Language language)
    {
        LocalizationComponent localization = GameEntry.Localization;
        if (localization.Language == language) return;
        localization.Language = language;
        localization.RemoveAllRawStrings();
        GameEntry.BuiltinData.InitDefaultDictionary();
        string dictionary = AssetUtility.GetDictionaryAsset("Default", false);
        try
        {
            if (GameEntry.Resource.LoadAssetNow(dictionary) is TextAsset text && !localization.ParseData(text.Text))
                Log.Warning($"The dictionary '{dictionary}' could not be read; some texts stay as they were.");
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can not load dictionary '{dictionary}': {exception.Message}");
        }
        Settings.SetChosenLanguage(language);
        foreach (UIFormHandle form in GameEntry.UI.GetAllLoadedUIForms())
            (form.Logic as UGuiForm)?.RefreshTexts();
    }

    public void Quit() => World.Services.Find<HostEnvironment>()?.RequestQuit();

    public void SaveReplay() => ReplaySaveRequested?.Invoke();

    protected override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (GameContext.Of(World).Root is null) return;
        Settings.Load(GameEntry.Setting, World.Services.Find<TouchInput>());
        StepMusicHold(realElapseSeconds);
        if (m_StartWhenHome && HomeReady() is HomeForm home)
        {
            m_StartWhenHome = false;
            home.StartWithoutTouch();
        }
        InputState input = World.Input;
        // Finding the forms costs lookups: only a key, a button or the focus makes it worth it.
        if (!input.AnyButtonPressedThisFrame && !input.FocusLostThisFrame) return;
        if (IsPlaying && (input.ButtonPressedThisFrame(InputButton.Pause) || input.ButtonPressedThisFrame(InputButton.Back) || input.FocusLostThisFrame))
        {
            Pause();
            return;
        }
        m_Navigator.Update(TopGameForm(), input);
    }

    protected override void OnPausedUpdate(float realElapseSeconds)
    {
        if (GameContext.Of(World).Root is null) return;
        InputState input = World.Input;
        if (input.ButtonPressedThisFrame(InputButton.Pause)) Resume();
        else if (input.ButtonPressedThisFrame(InputButton.Back)) Back();
        else m_Navigator.Update(TopForm, input);
        StepMusicHold(realElapseSeconds);
    }

    private void Open(UIFormId id)
    {
        if (GameEntry.UI.OpenUIFormNow(id) is not ShellForm form) return;
        m_Navigator.Forget();
        m_Forms.Add(form);
        if (World.Paused) return;
        World.Paused = true;
        PauseChanged?.Invoke(true);
    }

    private void CloseTop()
    {
        ShellForm form = m_Forms[^1];
        m_Forms.RemoveAt(m_Forms.Count - 1);
        m_Navigator.Forget();
        if (form.Available) GameEntry.UI.CloseUIForm(form);
        if (m_Forms.Count > 0) return;
        World.Paused = false;
        PauseChanged?.Invoke(false);
    }

    /// <summary>The home form once its level stands loaded with its singer, or null.</summary>
    private static HomeForm? HomeReady() =>
        Game.instance?.CurrentGame is NomalGame { MyPlayer: not null } mode && GameEntry.UI.HasUIFormBySerialId(mode.HomeViewID)
            ? GameEntry.UI.GetUIForm(UIFormId.HomeForm) as HomeForm
            : null;

    private static UGuiForm? TopGameForm()
    {
        foreach (UIFormId id in s_GameForms)
            if (GameEntry.UI.GetUIForm(id) is { } form) return form;
        return null;
    }

    /// <summary>The music fades to silence over the pause form and holds its place; it fades back in afterwards.</summary>
    private void StepMusicHold(float realElapseSeconds)
    {
        SoundGroup? music = GameEntry.Sound.GetSoundGroup(MusicGroup);
        if (music is null) return;
        float target = TopForm is PauseForm ? 0f : 1f;
        float step = realElapseSeconds / MusicFadeSeconds;
        music.HoldLevel = target < music.HoldLevel ? Math.Max(target, music.HoldLevel - step) : Math.Min(target, music.HoldLevel + step);
    }
}
