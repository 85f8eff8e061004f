namespace DoviSpace.Desktop.Tests;

/// <summary>A test that needs an X display; without DISPLAY it is skipped with the reason, never passed silently.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: render tests need an X server (run them under xvfb-run).";
    }
}
