using System.Globalization;
using System.Text.Json;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The settings file on disk. Saving writes a temporary file in the same folder, flushes it to
/// the disk and swaps it in (the previous file becomes the ".bak"), so there is never a moment
/// without a whole file. A damaged file is moved aside with a time stamp, never deleted.
/// </summary>
internal sealed class SettingFile(string filePath, GameLog log, TimeProvider clock)
{
    public string FilePath { get; } = filePath;

    public string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    /// <summary>The stored settings: the file, else its backup, else none.</summary>
    public Dictionary<string, string> Load()
    {
        bool hadFile = File.Exists(FilePath);
        if (hadFile)
        {
            if (TryRead(FilePath, out Dictionary<string, string>? values, out string reason)) return values;
            MoveDamagedAside(FilePath, reason);
        }
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out Dictionary<string, string>? values, out string reason))
            {
                log.Warning($"The settings were restored from the backup '{BackupPath}'.");
                return values;
            }
            MoveDamagedAside(BackupPath, reason);
        }
        if (hadFile) log.Warning($"No usable settings were found in '{FilePath}' or its backup; the default settings are used.");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>
    /// When <paramref name="values"/> (as loaded) hold no usable value for the checked setting and the
    /// backup does, takes the backup's value and moves the settings file aside, so that the next save
    /// cannot push the better backup out. Says so in one warning.
    /// </summary>
    public void RestoreFromBackup(Dictionary<string, string> values, ISettingValueCheck check)
    {
        string name = check.SettingName;
        string? problem = values.TryGetValue(name, out string? text) ? check.FindProblem(text) : "it is missing";
        if (problem is null || !File.Exists(BackupPath)) return;
        if (!TryRead(BackupPath, out Dictionary<string, string>? backup, out _)) return;
        if (!backup.TryGetValue(name, out string? saved) || check.FindProblem(saved) is not null) return;

        values[name] = saved;
        string kept = MoveAside(FilePath, out string? failure) is { } aside
            ? $"the file was moved aside to '{aside}'"
            : $"the file could not be moved aside ({failure})";
        log.Warning($"The settings file '{FilePath}' holds no usable '{name}' ({problem}); the value of the backup '{BackupPath}' is used and {kept}.");
    }

    /// <summary>Writes every setting; the reason (also logged as an error) when the file could not be written, otherwise null.</summary>
    public string? Save(Dictionary<string, string> values)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] json = JsonSerializer.SerializeToUtf8Bytes(values, SettingJsonContext.Default.DictionaryStringString);
            // Never write a file the next start would refuse to read: the file on disk stays the last good one.
            if (json.Length > SettingComponent.MaxFileBytes)
                throw new IOException($"the settings would take {json.Length} bytes, more than the {SettingComponent.MaxFileBytes} a settings file may have");
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath, overwrite: true);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not save the settings to '{FilePath}': {exception.Message}");
            TryDeleteTemp();
            return exception.Message;
        }
    }

    private static bool TryRead(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? values, out string reason)
    {
        values = null;
        // A named pipe would stall the start for ever and a link to a device would fill the memory.
        byte[]? bytes = BoundedFile.TryRead(path, SettingComponent.MaxFileBytes, out reason);
        if (bytes is null) return false;
        if (bytes.Length == 0)
        {
            reason = "it is empty (zero bytes)";
            return false;
        }
        if (Array.IndexOf(bytes, (byte)0) >= 0)
        {
            reason = "it contains NUL bytes";
            return false;
        }
        Dictionary<string, string>? read;
        try
        {
            read = JsonSerializer.Deserialize(bytes, SettingJsonContext.Default.DictionaryStringString);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            reason = $"it is not a JSON object of strings: {exception.Message}";
            return false;
        }
        if (read is null)
        {
            reason = "it holds null instead of an object of strings";
            return false;
        }
        foreach (KeyValuePair<string, string> pair in read)
        {
            if (pair.Value is null)
            {
                reason = $"the value of '{pair.Key}' is null, not a string";
                return false;
            }
        }
        values = new Dictionary<string, string>(read, StringComparer.Ordinal);
        reason = "";
        return true;
    }

    private void MoveDamagedAside(string path, string reason)
    {
        string? target = MoveAside(path, out string? failure);
        if (target is not null) log.Error($"The settings file '{path}' is damaged ({reason}); it was moved aside to '{target}'.");
        else log.Error($"The settings file '{path}' is damaged ({reason}) and could not be moved aside: {failure}");
    }

    /// <summary>Renames the file to "&lt;file&gt;.damaged-&lt;time&gt;"; the new path, or null with the failure.</summary>
    private string? MoveAside(string path, out string? failure)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            failure = null;
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            return null;
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The temporary settings file '{TempPath}' could not be removed: {exception.Message}");
        }
    }
}
