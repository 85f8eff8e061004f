using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Replay;

/// <summary>Prepares a replay: the recording must match this game's content, and its profile goes into an empty data folder.</summary>
public static class ReplayStart
{
    /// <summary>The recording of --replay, read and checked against the content; null without the option.</summary>
    public static RunRecording? Load(CommandLineOptions options)
    {
        if (options.ReplayFile is not string path) return null;
        RunRecording recording = RecordingFile.Read(path);
        string contentIdentity = ContentIdentity.Of(ContentRoot.Locate(options.ContentDirectory));
        if (recording.Header.Content != contentIdentity)
            throw new RecordingException($"The recording '{path}' was made with other content ({Short(recording.Header.Content)}) than this game's ({Short(contentIdentity)}): a level, a table or another content file differs, so it cannot be replayed.");
        if (recording.IsCutShort) Console.Error.WriteLine(RecordingFile.CutShortNote(path, recording));
        return recording;
    }

    /// <summary>Writes the recorded settings into the data folder, which must not hold any of its own.</summary>
    public static void WriteSettings(RecordingHeader header, string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, SettingComponent.FileName);
        string backup = settings + ".bak";
        foreach (string existing in new[] { settings, backup })
            if (File.Exists(existing))
                throw new RecordingException($"A replay starts from the recorded profile and needs a data folder without settings, but '{existing}' exists; give an empty folder with --data-dir.");
        Directory.CreateDirectory(dataDirectory);
        if (header.Settings is not null) File.WriteAllText(settings, header.Settings);
        if (header.SettingsBackup is not null) File.WriteAllText(backup, header.SettingsBackup);
    }

    /// <summary>The settings files of a data folder as the run starts.</summary>
    public static (string? Settings, string? Backup) ReadSettings(string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, SettingComponent.FileName);
        return (ReadIfThere(settings), ReadIfThere(settings + ".bak"));
    }

    /// <summary>The file's text when it is a regular file the setting store would read; anything else (a pipe, a device, a huge file) is left to the store to move aside.</summary>
    private static string? ReadIfThere(string path) =>
        File.Exists(path) && BoundedFile.TryRead(path, SettingComponent.MaxFileBytes, out _) is byte[] bytes
            ? new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF')
            : null;

    private static string Short(string identity) => identity.Length > 19 ? identity[..19] : identity;
}
