namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>A window test that plays through a PulseAudio server of its own; skipped with the reason when there is no display or no PulseAudio.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: window tests need an X server (run them under xvfb-run).";
        else if (!SoundServer.IsInstalled)
            Skip = "PulseAudio (pulseaudio, parec, pactl) is not installed; scripts/test.sh installs it.";
    }
}
