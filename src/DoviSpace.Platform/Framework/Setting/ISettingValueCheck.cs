namespace DoviSpace.Platform.Framework;

/// <summary>
/// A setting the game cannot afford to lose (the player's profile). When the settings file holds
/// no usable value for it and the backup does, the setting store takes the backup's value as it
/// loads, before anything is saved. Created by the store from <see cref="SettingComponent.ValueCheckTypeNames"/>.
/// </summary>
public interface ISettingValueCheck
{
    string SettingName { get; }

    /// <summary>Why the stored text is not usable, or null when it is.</summary>
    string? FindProblem(string text);
}
