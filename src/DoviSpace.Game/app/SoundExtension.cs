using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Mute and volume of the sound groups, remembered in the setting store, and playing the game's sounds in their groups.</summary>
public static class SoundExtension
{
    public static void Mute(this SoundComponent soundComponent, string soundGroupName, bool mute)
    {
        SoundGroup? soundGroup = FindGroup(soundComponent, soundGroupName);
        if (soundGroup is null) return;
        soundGroup.Mute = mute;
        GameEntry.Setting.SetBool(string.Format(Constant.Setting.SoundGroupMuted, soundGroupName), mute);
        GameEntry.Setting.Save();
    }

    public static void SetVolume(this SoundComponent soundComponent, string soundGroupName, float volume)
    {
        SoundGroup? soundGroup = FindGroup(soundComponent, soundGroupName);
        if (soundGroup is null) return;
        soundGroup.Volume = volume;
        // The group keeps its volume within 0..1; the store keeps what is heard.
        GameEntry.Setting.SetFloat(string.Format(Constant.Setting.SoundGroupVolume, soundGroupName), soundGroup.Volume);
        GameEntry.Setting.Save();
    }

    /// <summary>Plays one of the game's sound effects in the "Sound" group, in time and in tune with the song (<see cref="GameSoundComponent.PlayEffect"/>).</summary>
    public static void PlayEffect(this SoundComponent? soundComponent, string soundName) => Play(soundComponent, soundName, SoundName.SoundGroup);

    /// <summary>Plays a sound of the user interface in the "UISound" group, in tune with the song.</summary>
    public static void PlayUISound(this SoundComponent? soundComponent, string soundName) => Play(soundComponent, soundName, SoundName.UISoundGroup);

    private static void Play(SoundComponent? soundComponent, string soundName, string soundGroupName)
    {
        if (soundComponent is null) return;
        if (FrameworkHub.Of(soundComponent.World).Get<GameSoundComponent>() is GameSoundComponent game) game.PlayEffect(soundName, soundGroupName);
        else soundComponent.PlaySound(soundName, soundGroupName);
    }

    private static SoundGroup? FindGroup(SoundComponent soundComponent, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            Log.Warning("Sound group is invalid.");
            return null;
        }
        SoundGroup? soundGroup = soundComponent.GetSoundGroup(soundGroupName);
        if (soundGroup is null) Log.Warning("Sound group '{0}' is invalid.", soundGroupName);
        return soundGroup;
    }
}
