using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Tools.Content;

namespace DoviSpace.Tools;

/// <summary>
/// The content tools: <c>validate [--content DIR]</c> checks every shipped level;
/// <c>write-content [--content DIR]</c> writes the level scenes, level pieces and form templates.
/// </summary>
public static class Program
{
    private const string Usage = "Usage: dovispace-tools validate|write-content [--content DIR]";

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("validate" or "write-content") || (args.Length > 1 && (args.Length != 3 || args[1] != "--content")))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string? contentDir = args.Length == 3 ? args[2] : null;
        ContentRoot content;
        try
        {
            content = args[0] == "write-content" && contentDir is not null ? new ContentRoot(contentDir) : ContentRoot.Locate(contentDir);
        }
        catch (DirectoryNotFoundException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        return args[0] == "validate" ? Validate(content) : WriteContent(content);
    }

    private static int Validate(ContentRoot content)
    {
        IReadOnlyList<LevelFault> faults = GameContentChecks.ValidateAll(content);
        foreach (LevelFault fault in faults) Console.WriteLine(fault);
        Console.WriteLine(faults.Count == 0 ? "All levels are sound." : $"{faults.Count} faults.");
        return faults.Count == 0 ? 0 : 1;
    }

    private static int WriteContent(ContentRoot content)
    {
        try
        {
            IReadOnlyList<string> written = ContentWriter.WriteTo(content.RootPath);
            Console.WriteLine($"Wrote {written.Count} files into {content.RootPath}.");
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the content into {content.RootPath}: {exception.Message}");
            return 1;
        }
    }
}
