namespace DoviSpace.Desktop.Tests;

/// <summary>A window test for a machine without a sound card; where one exists (or no display is set) it is skipped with the reason.</summary>
public sealed class NoSoundCardFactAttribute : FactAttribute
{
    public NoSoundCardFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: window tests need an X server (run them under xvfb-run).";
        else if (Directory.Exists("/dev/snd"))
            Skip = "This machine has a sound card: the audio device opens, so there is no missing device to report.";
    }
}
