/*
 * Keeps configuration values as raw strings and converts them only when a typed getter asks.
 * ReadData hands two callbacks to the resource manager; a loaded text asset goes through TryParse
 * into the shared dictionary, and each load outcome ends in an event sent through LoadEvents.
 * AddConfig and RemoveConfig change the same dictionary directly. The getters look a name up
 * through TryGet, so a value must be loaded or added before it is read, otherwise the caller gets
 * the default.
 */
using System.Globalization;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The configuration manager: named values read from tab-separated text (<see cref="ConfigText"/>).
/// A load that fails adds nothing. Numbers are read in invariant culture;
/// a missing or unreadable value gives the default and one warning per name.
/// </summary>
public sealed class ConfigComponent : FrameworkComponent
{
    private readonly Dictionary<string, string> _configs = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by missing and unreadable values and not cleared by RemoveConfig or a later load: a
    /// name warned about as missing gives no second warning if it later holds unreadable text.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    /// <summary>
    /// Created on the first load and reused, which works because the asset name and user data
    /// arrive as callback arguments, not as state kept here.
    /// </summary>
    private LoadAssetCallbacks? _callbacks;

    public int Count => _configs.Count;

    /// <summary>
    /// Loads a configuration text asset; reports on a later frame with
    /// <see cref="LoadConfigSuccessEventArgs"/> or <see cref="LoadConfigFailureEventArgs"/>.
    /// </summary>
    public void ReadData(string configAssetName, object? userData)
    {
        ResourceComponent? resource = Hub.Get<ResourceComponent>();
        if (resource is null)
        {
            Fail(configAssetName, $"Config '{configAssetName}' cannot be loaded: there is no resource manager.", userData);
            return;
        }
        resource.LoadAsset(configAssetName, 0, _callbacks ??= new LoadAssetCallbacks(OnLoaded, OnLoadFailed), userData);
    }

    public bool HasConfig(string configName) => _configs.ContainsKey(configName);

    /// <summary>Adds a value; false when the name is empty or already present.</summary>
    public bool AddConfig(string configName, string value)
    {
        // Only a null value is refused; an empty string is stored and counts as present.
        if (string.IsNullOrEmpty(configName) || value is null) return false;
        return _configs.TryAdd(configName, value);
    }

    public bool RemoveConfig(string configName) => _configs.Remove(configName);

    public bool GetBool(string configName) => GetBool(configName, false);

    public bool GetBool(string configName, bool defaultValue)
    {
        if (!TryGet(configName, out string? text)) return defaultValue;
        // Accepts "true" and "false" in any letter case, but not digits: "1" gives the default and
        // a warning.
        return bool.TryParse(text, out bool value) ? value : Unreadable(configName, text, "bool", defaultValue);
    }

    public int GetInt(string configName) => GetInt(configName, 0);

    public int GetInt(string configName, int defaultValue)
    {
        if (!TryGet(configName, out string? text)) return defaultValue;
        // A sign and surrounding spaces are allowed, but "1.5" or a number beyond the int range,
        // such as "3000000000", gives the default.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : Unreadable(configName, text, "whole number", defaultValue);
    }

    public float GetFloat(string configName) => GetFloat(configName, 0f);

    public float GetFloat(string configName, float defaultValue)
    {
        if (!TryGet(configName, out string? text)) return defaultValue;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : Unreadable(configName, text, "number", defaultValue);
    }

    public string GetString(string configName) => GetString(configName, "");

    /// <summary>
    /// Nothing is parsed, so a stored empty string is returned as it is; the default stands in only
    /// for a missing name.
    /// </summary>
    public string GetString(string configName, string defaultValue) => TryGet(configName, out string? text) ? text : defaultValue;

    private bool TryGet(string configName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        if (_configs.TryGetValue(configName, out text)) return true;
        if (_warned.Add(configName)) Log.Warning($"Config '{configName}' is not found.");
        return false;
    }

    private T Unreadable<T>(string configName, string text, string expected, T defaultValue)
    {
        // Returns the default so that the getters can use this call as the fallback branch of
        // their conditional expression.
        if (_warned.Add(configName)) Log.Warning($"Config '{configName}' holds '{text}', which is not a {expected}; the default is used.");
        return defaultValue;
    }

    private void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not TextAsset text)
        {
            Fail(assetName, $"Config '{assetName}' is not a text asset.", userData);
            return;
        }
        if (!TryParse(assetName, text.Text, out string error))
        {
            Fail(assetName, error, userData);
            return;
        }
        LoadEvents.Success(this, new LoadConfigSuccessEventArgs(assetName, duration, userData));
    }

    private bool TryParse(string assetName, string text, out string error)
    {
        // Finds faults within the file itself, including repeated names; the loop below compares
        // its names with those already held.
        if (!ConfigText.TryRead(assetName, text, out Dictionary<string, string> values, out error)) return false;
        foreach (string name in values.Keys)
        {
            if (_configs.ContainsKey(name))
            {
                error = $"Config '{assetName}': '{name}' is already defined by an earlier configuration.";
                return false;
            }
        }
        // Runs only after every name has passed, which keeps a load all or nothing: if a file
        // holds a and b and b already exists, a is not added either. Loading the same file twice
        // therefore fails unless its names were removed in between.
        foreach (KeyValuePair<string, string> pair in values) _configs[pair.Key] = pair.Value;
        return true;
    }

    private void OnLoadFailed(string assetName, string errorMessage, object? userData) => Fail(assetName, errorMessage, userData);

    private void Fail(string assetName, string errorMessage, object? userData) =>
        LoadEvents.Failure(this, new LoadConfigFailureEventArgs(assetName, errorMessage, userData), errorMessage);
}
