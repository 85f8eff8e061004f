namespace DoviSpace.Desktop.Replay;

/// <summary>What a run could not write: how many saves of the settings store failed (and the first reason), and the --record file.</summary>
public sealed record SaveFailures(int FailedSettingSaves, string? SettingsFile, string? FirstSettingFailure, string? RecordFile, string? RecordFailure)
{
    /// <summary>One sentence for the error output, or null when everything was written.</summary>
    public string? Describe()
    {
        var parts = new List<string>();
        if (FailedSettingSaves > 0)
            parts.Add($"{FailedSettingSaves} save{(FailedSettingSaves == 1 ? "" : "s")} of the settings to '{SettingsFile ?? "(no data folder)"}' failed (first: {FirstSettingFailure})");
        if (RecordFailure is not null) parts.Add($"the recording could not be written to '{RecordFile}' ({RecordFailure})");
        return parts.Count == 0 ? null : string.Join("; ", parts) + ".";
    }
}
