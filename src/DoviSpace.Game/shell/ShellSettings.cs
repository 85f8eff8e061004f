using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Touch;

namespace DoviSpace;

/// <summary>
/// The desktop's own settings, kept in the setting store beside the sound groups' keys: full
/// screen, reduced motion, steering sensitivity, the UI scale, captions and the language the
/// player chose. The values are read once when the game has started and kept here, so the
/// desktop can read them every frame; a stored value that is broken or out of range falls back
/// inside its range.
/// </summary>
public sealed class ShellSettings
{
    public const string FullScreenKey = "Setting.FullScreen";
    public const string ScreenShakeKey = "Setting.ScreenShake";
    public const string SteeringSensitivityKey = "Setting.SteeringSensitivity";
    public const string ReduceMotionKey = "Setting.ReduceMotion";
    public const string UiScaleKey = "Setting.UiScale";
    public const string CaptionsKey = "Setting.Captions";

    /// <summary>The player's keys and gamepad buttons, as the window's bindings write them.</summary>
    public const string BindingsKey = "Setting.Bindings";
    public const float UiScaleStep = 0.25f;
    public const string HintsKey = "Setting.Hints";

    /// <summary>The player's own choice; "Setting.Language" is the fallback the launch writes, not a choice.</summary>
    public const string ChosenLanguageKey = "Setting.ChosenLanguage";

    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 2f;
    public const float SensitivityStep = 0.25f;

    /// <summary>The stored values have been read.</summary>
    public bool Loaded { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>No shake, no flashes and no confetti.</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>The view shakes when the phone would vibrate: unless motion is reduced.</summary>
    public bool ScreenShake => !ReduceMotion;

    /// <summary>Text and UI size, 0.75..2 (the world's screen applies it).</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>Captions of the sound cues (a musician joins, a gate, a shop, the boards, the fanfare).</summary>
    public bool Captions { get; private set; }

    public float SteeringSensitivity { get; private set; } = 1f;

    /// <summary>The first-time hints of the gates are shown.</summary>
    public bool Hints { get; private set; } = true;

    /// <summary>A setting changed, with its key and its stored text (a run's recording marks it).</summary>
    public event Action<string, string>? Changed;

    /// <summary>Reads the stored values once the setting store is there, and applies the sensitivity.</summary>
    public void Load(SettingComponent setting, TouchInput? touch)
    {
        if (Loaded) return;
        Loaded = true;
        FullScreen = setting.GetBool(FullScreenKey, false);
        // Before reduced motion there was only the shake's switch: a player who turned it off keeps motion reduced.
        ReduceMotion = setting.GetBool(ReduceMotionKey, !setting.GetBool(ScreenShakeKey, true));
        UiScale = ClampUiScale(setting.GetFloat(UiScaleKey, 1f));
        GameEntry.UI.World.Screen.UiScale = UiScale;
        Captions = setting.GetBool(CaptionsKey, false);
        Bindings = setting.GetString(BindingsKey, "");
        Hints = setting.GetBool(HintsKey, true);
        SteeringSensitivity = ClampSensitivity(setting.GetFloat(SteeringSensitivityKey, 1f));
        if (touch is not null) touch.DragScale = SteeringSensitivity;
    }

    public void SetFullScreen(bool value)
    {
        FullScreen = value;
        Store(FullScreenKey, value);
    }

    public void SetReduceMotion(bool value)
    {
        ReduceMotion = value;
        Store(ReduceMotionKey, value);
    }

    /// <summary>The stored bindings' text ("" for the defaults).</summary>
    public string Bindings { get; private set; } = "";

    public void SetBindings(string text)
    {
        Bindings = text;
        GameEntry.Setting.SetString(BindingsKey, text);
        Saved(BindingsKey, text);
    }

    public void SetCaptions(bool value)
    {
        Captions = value;
        Store(CaptionsKey, value);
    }

    /// <summary>The UI scale in whole steps within 75 %..200 %, applied to the screen at once.</summary>
    public void SetUiScale(float value)
    {
        UiScale = ClampUiScale(value);
        GameEntry.UI.World.Screen.UiScale = UiScale;
        GameEntry.Setting.SetFloat(UiScaleKey, UiScale);
        Saved(UiScaleKey, UiScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static float ClampUiScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(MathF.Round(value / UiScaleStep) * UiScaleStep, Platform.Engine.ScreenInfo.MinUiScale, Platform.Engine.ScreenInfo.MaxUiScale) : 1f;

    public void SetHints(bool value)
    {
        Hints = value;
        Store(HintsKey, value);
    }

    public void SetSteeringSensitivity(float value, TouchInput? touch)
    {
        SteeringSensitivity = ClampSensitivity(value);
        if (touch is not null) touch.DragScale = SteeringSensitivity;
        GameEntry.Setting.SetFloat(SteeringSensitivityKey, SteeringSensitivity);
        Saved(SteeringSensitivityKey, SteeringSensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The player's language, chosen in the settings; it replaces the system's at the next launch too.</summary>
    public void SetChosenLanguage(Language language)
    {
        GameEntry.Setting.SetString(ChosenLanguageKey, language.ToString());
        Saved(ChosenLanguageKey, language.ToString());
    }

    /// <summary>A sound group's mute, stored and saved under its existing key.</summary>
    public void SetMute(string soundGroup, bool mute)
    {
        GameEntry.Sound.Mute(soundGroup, mute);
        Changed?.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture, Constant.Setting.SoundGroupMuted, soundGroup), mute ? "true" : "false");
    }

    /// <summary>A sound group's volume, stored and saved once (a slider's release, a key's step).</summary>
    public void SetVolume(string soundGroup, float volume)
    {
        GameEntry.Sound.SetVolume(soundGroup, volume);
        Changed?.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture, Constant.Setting.SoundGroupVolume, soundGroup),
            volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Bad stored values (not a number, out of range) come back inside the range; NaN is the default.</summary>
    public static float ClampSensitivity(float value) => float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;

    private void Store(string key, bool value)
    {
        GameEntry.Setting.SetBool(key, value);
        Saved(key, value ? "true" : "false");
    }

    private void Saved(string key, string value)
    {
        GameEntry.Setting.Save();
        Changed?.Invoke(key, value);
    }
}
