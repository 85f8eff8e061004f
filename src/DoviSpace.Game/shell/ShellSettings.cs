using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Touch;

namespace DoviSpace;

/// <summary>
/// The desktop's own settings, kept in the setting store beside the sound groups' keys: full
/// screen, screen shake, steering sensitivity and the language the player chose. The values are
/// read once when the game has started and kept here, so the desktop can read them every frame.
/// </summary>
public sealed class ShellSettings
{
    public const string FullScreenKey = "Setting.FullScreen";
    public const string ScreenShakeKey = "Setting.ScreenShake";
    public const string SteeringSensitivityKey = "Setting.SteeringSensitivity";

    /// <summary>The player's own choice; "Setting.Language" is the fallback the launch writes, not a choice.</summary>
    public const string ChosenLanguageKey = "Setting.ChosenLanguage";

    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 2f;
    public const float SensitivityStep = 0.25f;

    /// <summary>The stored values have been read.</summary>
    public bool Loaded { get; private set; }

    public bool FullScreen { get; private set; }

    public bool ScreenShake { get; private set; } = true;

    public float SteeringSensitivity { get; private set; } = 1f;

    /// <summary>A setting changed, with its key and its stored text (a run's recording marks it).</summary>
    public event Action<string, string>? Changed;

    /// <summary>Reads the stored values once the setting store is there, and applies the sensitivity.</summary>
    public void Load(SettingComponent setting, TouchInput? touch)
    {
        if (Loaded) return;
        Loaded = true;
        FullScreen = setting.GetBool(FullScreenKey, false);
        ScreenShake = setting.GetBool(ScreenShakeKey, true);
        SteeringSensitivity = ClampSensitivity(setting.GetFloat(SteeringSensitivityKey, 1f));
        if (touch is not null) touch.DragScale = SteeringSensitivity;
    }

    public void SetFullScreen(bool value)
    {
        FullScreen = value;
        Store(FullScreenKey, value);
    }

    public void SetScreenShake(bool value)
    {
        ScreenShake = value;
        Store(ScreenShakeKey, value);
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
