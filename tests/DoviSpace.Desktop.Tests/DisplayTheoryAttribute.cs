namespace DoviSpace.Desktop.Tests;

/// <summary>A table of cases that need an X display; without DISPLAY each is skipped with the reason.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: the moment screenshots need an X server (run the tests under xvfb-run).";
    }
}
