using DoviSpace.Platform.Content;

namespace DoviSpace.Tools;

/// <summary>The content tools: <c>validate [--content DIR]</c> checks every shipped level.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] != "validate")
        {
            Console.Error.WriteLine("Usage: dovispace-tools validate [--content DIR]");
            return 2;
        }
        string? contentDir = args.Length >= 3 && args[1] == "--content" ? args[2] : null;
        ContentRoot content;
        try
        {
            content = ContentRoot.Locate(contentDir);
        }
        catch (DirectoryNotFoundException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        IReadOnlyList<LevelFault> faults = GameContentChecks.ValidateAll(content);
        foreach (LevelFault fault in faults) Console.WriteLine(fault);
        Console.WriteLine(faults.Count == 0 ? "All levels are sound." : $"{faults.Count} faults.");
        return faults.Count == 0 ? 0 : 1;
    }
}
