namespace DoviSpace.Tests.Support;

/// <summary>A table of cases that each start a virtual X server of their own; without Xvfb they are skipped with the reason.</summary>
public sealed class VirtualXServerTheoryAttribute : TheoryAttribute
{
    public VirtualXServerTheoryAttribute()
    {
        bool installed = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));
        if (!installed) Skip = "Xvfb is not installed: these cases need an X server of their own.";
    }
}
