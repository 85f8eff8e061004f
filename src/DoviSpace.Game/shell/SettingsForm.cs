/*
 * Binds the rows of the settings form to the live sound groups, the shell's settings and the touch
 * input. Init finds the rows and attaches their click listeners. Each update applies a running
 * drag to the sound group or the touch scale, saves it when the bar reports its release, and then
 * redraws. Keys arrive through Step, which moves a slider by one step or presses a toggle. The
 * listeners and Step draw nothing themselves: the next ShowValues reads the state back, so drags,
 * clicks and steps all show the same way.
 */
using System.Collections.Immutable;
using System.Globalization;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Touch;

namespace DoviSpace;

/// <summary>
/// The settings over the paused game: volume and mute of the three sound groups, full screen,
/// screen shake, steering sensitivity, the language and the first-time hints. A slider is heard (or felt) while it is dragged and is
/// saved once, on release; a key's step or a click is saved at once. A click on a sound row, or
/// Confirm on it, mutes or unmutes the group.
/// </summary>
public sealed class SettingsForm : ShellForm
{
    public const float VolumeStep = 0.1f;

    /// <summary>
    /// Each pair ties a row's name in the form to the sound group it controls; m_SoundRows takes
    /// its length and order from this list.
    /// </summary>
    private static readonly ImmutableArray<(string Row, string Group)> s_SoundRows =
        [(FormLayout.MusicRow, "Music"), (FormLayout.SoundRow, "Sound"), (FormLayout.UISoundRow, "UISound")];

    private readonly SoundRow[] m_SoundRows = new SoundRow[s_SoundRows.Length];
    private CommonButton? m_FullScreenRow;
    private CommonButton? m_MotionRow;
    private CommonButton? m_TextSizeRow;
    private CommonButton? m_CaptionsRow;
    private CommonButton? m_ControlsRow;
    /// <summary>
    /// NaN equals nothing, not even itself, so the comparison in ShowValues fails and the text is
    /// written on the first pass.
    /// </summary>
    private float m_ShownUiScale = float.NaN;
    private CommonButton? m_SteeringRow;
    private SettingBar? m_SteeringBar;
    private CommonButton? m_LanguageRow;
    private CommonButton? m_HintsRow;
    private float m_ShownSensitivity = float.NaN;
    private Language m_ShownLanguage;

    private static ShellSettings? Settings => Shell?.Settings;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (int i = 0; i < s_SoundRows.Length; i++)
        {
            (string row, string group) = s_SoundRows[i];
            CommonButton? button = FindPart<CommonButton>(row);
            // A missing row leaves the button and the bar null but keeps the group, so the other
            // methods can walk the whole array and skip what is absent.
            m_SoundRows[i] = new SoundRow(group, button, Part<SettingBar>(button, FormLayout.Bar));
            // The group variable belongs to one pass of the loop, so each listener mutes its own
            // row's group.
            button?.AddClickListen(() => ToggleMute(group));
        }
        m_FullScreenRow = FindPart<CommonButton>(FormLayout.FullScreenRow);
        m_FullScreenRow?.AddClickListen(() => Settings?.SetFullScreen(!Settings.FullScreen));
        m_MotionRow = FindPart<CommonButton>(FormLayout.ReduceMotionRow);
        m_MotionRow?.AddClickListen(() => Settings?.SetReduceMotion(!Settings.ReduceMotion));
        m_CaptionsRow = FindPart<CommonButton>(FormLayout.CaptionsRow);
        m_CaptionsRow?.AddClickListen(() => Settings?.SetCaptions(!Settings.Captions));
        // A click goes one step up and from the largest back to the smallest.
        m_TextSizeRow = FindPart<CommonButton>(FormLayout.TextSizeRow);
        m_TextSizeRow?.AddClickListen(() => Settings?.SetUiScale(Settings.UiScale >= Platform.Engine.ScreenInfo.MaxUiScale ? Platform.Engine.ScreenInfo.MinUiScale : Settings.UiScale + ShellSettings.UiScaleStep));
        m_SteeringRow = FindPart<CommonButton>(FormLayout.SteeringRow);
        m_SteeringBar = Part<SettingBar>(m_SteeringRow, FormLayout.Bar);
        m_LanguageRow = FindPart<CommonButton>(FormLayout.LanguageRow);
        m_LanguageRow?.AddClickListen(ToggleLanguage);
        m_ControlsRow = FindPart<CommonButton>(FormLayout.ControlsRow);
        m_ControlsRow?.AddClickListen(() => Shell?.OpenControls());
        m_HintsRow = FindPart<CommonButton>(FormLayout.HintsRow);
        m_HintsRow?.AddClickListen(() => Settings?.SetHints(!Settings.Hints));
        FindPart<CommonButton>(FormLayout.BackBtn)?.AddClickListen(() => Shell?.Back());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Forgetting both shown numbers makes ShowValues write their texts at every opening, even
        // if nothing changed since the last one.
        m_ShownSensitivity = float.NaN;
        m_ShownUiScale = float.NaN;
        ShowValues();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        foreach (SoundRow row in m_SoundRows)
        {
            if (row.Bar is null || GameEntry.Sound.GetSoundGroup(row.Group) is not SoundGroup group) continue;
            // Heard at once while dragged; stored once the drag ends.
            if (row.Bar.DraggedFraction() is float volume) group.Volume = volume;
            // A release clears the bar's pointer, so no fraction is read in this pass and the
            // group still holds the volume of the last dragged frame, which is the one stored.
            // TakeRelease clears its own flag, so later passes do not save again.
            if (row.Bar.TakeRelease()) Settings?.SetVolume(row.Group, group.Volume);
        }
        if (m_SteeringBar is not null && Settings is not null)
        {
            TouchInput? touch = Touch;
            // The drag changes only the touch input's scale, already snapped to a whole step; the
            // stored setting waits for the release. Without a touch input the drag has no effect
            // and the release stores the present setting again.
            if (m_SteeringBar.DraggedFraction() is float fraction && touch is not null) touch.DragScale = SensitivityAt(fraction);
            if (m_SteeringBar.TakeRelease()) Settings.SetSteeringSensitivity(touch?.DragScale ?? Settings.SteeringSensitivity, touch);
        }
        ShowValues();
    }

    /// <summary>
    /// Finds the row that owns the focused button and returns true once it has taken the step.
    /// Buttons without a left or right action, such as the controls row and Back, give false, as
    /// does a missing shell.
    /// </summary>
    public override bool Step(CommonButton focused, int direction)
    {
        ShellSettings? settings = Settings;
        if (settings is null) return false;
        foreach (SoundRow row in m_SoundRows)
        {
            if (row.Button != focused || GameEntry.Sound.GetSoundGroup(row.Group) is not SoundGroup group) continue;
            // Rounding to tenths puts a volume that a drag left between steps back on the grid:
            // 0.34 stepped up is 0.44, times ten 4.4, rounded 4, so 0.4 is stored.
            settings.SetVolume(row.Group, MathF.Round((group.Volume + direction * VolumeStep) * 10f) / 10f);
            return true;
        }
        if (focused == m_SteeringRow)
        {
            settings.SetSteeringSensitivity(settings.SteeringSensitivity + direction * ShellSettings.SensitivityStep, Touch);
            return true;
        }
        if (focused == m_TextSizeRow)
        {
            settings.SetUiScale(settings.UiScale + direction * ShellSettings.UiScaleStep);
            return true;
        }
        // These rows switch between two states, so the direction does not matter: Left and Right
        // both run the row's own click listener.
        if (focused == m_FullScreenRow || focused == m_MotionRow || focused == m_CaptionsRow || focused == m_LanguageRow || focused == m_HintsRow)
        {
            FormNavigator.Press(focused);
            return true;
        }
        return false;
    }

    /// <summary>The sensitivity at a place along its bar, in whole steps.</summary>
    public static float SensitivityAt(float fraction)
    {
        float value = ShellSettings.MinSensitivity + fraction * (ShellSettings.MaxSensitivity - ShellSettings.MinSensitivity);
        // Steps are counted from zero, not from the minimum, so the result is the multiple of the
        // step nearest to the value under the pointer.
        return MathF.Round(value / ShellSettings.SensitivityStep) * ShellSettings.SensitivityStep;
    }

    private static TouchInput? Touch => GameEntry.UI.World.Services.Find<TouchInput>();

    /// <summary>English and Chinese, one after the other.</summary>
    private static void ToggleLanguage() =>
        Shell?.SetLanguage(GameEntry.Localization.Language == Language.ChineseSimplified ? Language.English : Language.ChineseSimplified);

    /// <summary>
    /// Flips the state the live group has now; an unknown group is left alone.
    /// </summary>
    private static void ToggleMute(string group)
    {
        if (GameEntry.Sound.GetSoundGroup(group) is SoundGroup soundGroup) Settings?.SetMute(group, !soundGroup.Mute);
    }

    private void ShowValues()
    {
        ShellSettings? settings = Settings;
        if (settings is null) return;
        foreach (SoundRow row in m_SoundRows)
        {
            if (GameEntry.Sound.GetSoundGroup(row.Group) is not SoundGroup group) continue;
            Fill(row.Button, group.Volume);
            Value(row.Button, group.Mute ? "Settings.Muted" : "Settings.On");
        }
        Value(m_FullScreenRow, settings.FullScreen ? "Settings.On" : "Settings.Off");
        Value(m_MotionRow, settings.ReduceMotion ? "Settings.On" : "Settings.Off");
        Value(m_CaptionsRow, settings.Captions ? "Settings.On" : "Settings.Off");
        Value(m_ControlsRow, "Settings.Open");
        // Maps the scale's range to 0..1: the smallest size leaves the bar empty, the largest
        // fills it.
        Fill(m_TextSizeRow, (settings.UiScale - Platform.Engine.ScreenInfo.MinUiScale) / (Platform.Engine.ScreenInfo.MaxUiScale - Platform.Engine.ScreenInfo.MinUiScale));
        Value(m_LanguageRow, "Settings.LanguageName");
        Value(m_HintsRow, settings.Hints ? "Settings.On" : "Settings.Off");
        // The live scale comes first so that the bar follows a drag not yet stored; the setting
        // stands in when there is no touch input.
        float sensitivity = Touch?.DragScale ?? settings.SteeringSensitivity;
        Fill(m_SteeringRow, (sensitivity - ShellSettings.MinSensitivity) / (ShellSettings.MaxSensitivity - ShellSettings.MinSensitivity));
        // Its text is formatted anew only when it changes, so an open form allocates nothing per frame.
        Language language = GameEntry.Localization.Language;
        if (sensitivity == m_ShownSensitivity && settings.UiScale == m_ShownUiScale && language == m_ShownLanguage) return;
        m_ShownSensitivity = sensitivity;
        m_ShownUiScale = settings.UiScale;
        m_ShownLanguage = language;
        // The invariant culture keeps a point as the separator on any system: 1.5 is shown as
        // 1.50.
        Value(m_SteeringRow, "Settings.Times", sensitivity.ToString("0.00", CultureInfo.InvariantCulture));
        // Rounded before the cast because a cast only cuts off the fraction: a float product just
        // under 110 would otherwise show as 109.
        Value(m_TextSizeRow, "Settings.Percent", (int)MathF.Round(settings.UiScale * 100f));
    }

    private static void Fill(CommonButton? row, float amount)
    {
        Image? fill = Part<Image>(row, FormLayout.Fill);
        if (fill is not null) fill.FillAmount = amount;
    }

    private static void Value(CommonButton? row, string key, params object?[] pars)
    {
        UiText? value = Part<UiText>(row, FormLayout.Value);
        if (value is not null) value.SetLocalText(key, pars);
    }

    /// <summary>
    /// Searches only below the given row, so all rows can use the same part names. A missing row,
    /// part or component gives null, which Fill and Value skip.
    /// </summary>
    private static T? Part<T>(CommonButton? row, string name) where T : class =>
        row?.Transform.FindDescendant(name)?.SceneObject.GetComponent<T>();

    private readonly record struct SoundRow(string Group, CommonButton? Button, SettingBar? Bar);
}
