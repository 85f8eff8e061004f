using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The persistent setting store: string keys to string values, kept in
/// <c>&lt;DataDirectory&gt;/settings.json</c>. The file is read when the component awakes and written
/// by <see cref="Save"/> and when the component is destroyed with unsaved changes. Numbers are stored
/// in invariant culture, objects as their JSON text. A stored value that does not read as the asked
/// type gives the default, logs a warning and is copied to "&lt;key&gt;.Damaged" so it is not lost.
/// The settings named by the <see cref="ValueCheckTypeNames"/> checks are taken from the backup
/// as the file loads when the file holds no usable value for them and the backup does.
/// </summary>
public sealed class SettingComponent : FrameworkComponent
{
    public const string FileName = "settings.json";

    /// <summary>The biggest settings file the game reads (a real one is a few kilobytes); a bigger one is moved aside as damaged.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private SettingFile? _file;
    private bool _unsaved;

    /// <summary>Full path of the settings file, or null when the host gave no data directory.</summary>
    public string? FilePath => _file?.FilePath;

    public int Count => _values.Count;

    /// <summary>Full type names of <see cref="ISettingValueCheck"/>s with a parameterless constructor, applied when the file loads.</summary>
    public string[] ValueCheckTypeNames { get; set; } = [];

    public bool HasSetting(string settingName) => _values.ContainsKey(settingName);

    public string[] GetAllSettingNames() => [.. _values.Keys];

    public void RemoveSetting(string settingName)
    {
        if (_values.Remove(settingName)) _unsaved = true;
    }

    public void RemoveAllSettings()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _unsaved = true;
    }

    public bool GetBool(string settingName) => GetBool(settingName, false);

    public bool GetBool(string settingName, bool defaultValue)
    {
        if (!_values.TryGetValue(settingName, out string? text)) return defaultValue;
        return bool.TryParse(text, out bool value) ? value : Damaged(settingName, text, "bool", defaultValue);
    }

    public void SetBool(string settingName, bool value) => Set(settingName, value ? "true" : "false");

    public int GetInt(string settingName) => GetInt(settingName, 0);

    public int GetInt(string settingName, int defaultValue)
    {
        if (!_values.TryGetValue(settingName, out string? text)) return defaultValue;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : Damaged(settingName, text, "whole number", defaultValue);
    }

    public void SetInt(string settingName, int value) => Set(settingName, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string settingName) => GetFloat(settingName, 0f);

    public float GetFloat(string settingName, float defaultValue)
    {
        if (!_values.TryGetValue(settingName, out string? text)) return defaultValue;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : Damaged(settingName, text, "number", defaultValue);
    }

    public void SetFloat(string settingName, float value) => Set(settingName, value.ToString(CultureInfo.InvariantCulture));

    public string GetString(string settingName) => GetString(settingName, "");

    public string GetString(string settingName, string defaultValue) =>
        _values.TryGetValue(settingName, out string? text) ? text : defaultValue;

    public void SetString(string settingName, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(settingName, value);
    }

    /// <summary>The stored JSON text read as a <typeparamref name="T"/>; null when there is no such setting or it does not read.</summary>
    public T? GetObject<T>(string settingName, JsonTypeInfo<T> typeInfo)
    {
        if (!_values.TryGetValue(settingName, out string? text)) return default;
        try
        {
            return JsonSerializer.Deserialize(text, typeInfo);
        }
        catch (JsonException exception)
        {
            return Damaged<T?>(settingName, text, $"{typeof(T).Name} ({exception.Message})", default);
        }
    }

    public T GetObject<T>(string settingName, JsonTypeInfo<T> typeInfo, T defaultValue)
    {
        if (!_values.TryGetValue(settingName, out string? text)) return defaultValue;
        try
        {
            return JsonSerializer.Deserialize(text, typeInfo) ?? defaultValue;
        }
        catch (JsonException exception)
        {
            return Damaged(settingName, text, $"{typeof(T).Name} ({exception.Message})", defaultValue);
        }
    }

    /// <summary>Stores the JSON text of <paramref name="value"/>.</summary>
    public void SetObject<T>(string settingName, T value, JsonTypeInfo<T> typeInfo) =>
        Set(settingName, JsonSerializer.Serialize(value, typeInfo));

    /// <summary>Why the last <see cref="Save"/> failed (for example the disk is full); null after a save that worked.</summary>
    public string? LastSaveFailure { get; private set; }

    /// <summary>How many saves failed since the store loaded (a run that lost a save must not end as if all was kept).</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Why the first failed save failed; null while every save has worked.</summary>
    public string? FirstSaveFailure { get; private set; }

    /// <summary>True when a value changed after the last save that worked.</summary>
    public bool HasUnsavedChanges => _unsaved;

    /// <summary>Writes every setting to the file; false, with an error naming the file and <see cref="LastSaveFailure"/> set, when that failed.</summary>
    public bool Save()
    {
        if (_file is null)
        {
            LastSaveFailure = "there is no data folder";
            FailedSaves++;
            FirstSaveFailure ??= LastSaveFailure;
            Log.Error("The settings cannot be saved: the host gave no data directory.");
            return false;
        }
        LastSaveFailure = _file.Save(_values);
        if (LastSaveFailure is null) _unsaved = false;
        else
        {
            FailedSaves++;
            FirstSaveFailure ??= LastSaveFailure;
        }
        return LastSaveFailure is null;
    }

    protected internal override void Awake()
    {
        base.Awake();
        HostEnvironment? host = World.Services.Find<HostEnvironment>();
        if (host is null)
        {
            Log.Error("The host gave no data directory; settings are kept in memory only and cannot be saved.");
            return;
        }
        TimeProvider clock = World.Services.Find<TimeProvider>() ?? TimeProvider.System;
        _file = new SettingFile(Path.Combine(host.DataDirectory, FileName), Log, clock);
        _values = _file.Load();
        foreach (ISettingValueCheck check in CreateValueChecks()) _file.RestoreFromBackup(_values, check);
    }

    protected internal override void OnDestroy()
    {
        if (_unsaved && _file is not null) Save();
        base.OnDestroy();
    }

    private IEnumerable<ISettingValueCheck> CreateValueChecks()
    {
        foreach (string typeName in ValueCheckTypeNames)
        {
            NamedType? type = TypeCatalog.Find(typeName);
            if (type is null || !typeof(ISettingValueCheck).IsAssignableFrom(type.Type))
            {
                Log.Error($"Setting check '{typeName}' was not found or is not an {nameof(ISettingValueCheck)} with a parameterless constructor.");
                continue;
            }
            yield return (ISettingValueCheck)type.Create();
        }
    }

    private void Set(string settingName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(settingName);
        _values[settingName] = value;
        _unsaved = true;
    }

    private T Damaged<T>(string settingName, string text, string expected, T defaultValue)
    {
        string copyName = settingName + ".Damaged";
        Log.Warning($"Setting '{settingName}' holds '{text}', which is not a {expected}; the default is used and the text is kept under '{copyName}'.");
        if (!_values.ContainsKey(copyName)) Set(copyName, text);
        return defaultValue;
    }
}
