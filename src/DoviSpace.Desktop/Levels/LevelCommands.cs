using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Levels;

/// <summary>The level designer's commands that need no game: --validate and --level-map.</summary>
public static class LevelCommands
{
    /// <summary>Checks every scene file named (a folder: each ".scene" file in it) and prints each fault; 0 when all are sound.</summary>
    public static int Validate(IReadOnlyList<string> paths, ContentRoot content, TextWriter output)
    {
        var faults = new List<LevelFault>();
        LevelRules rules = GameContentChecks.ReadAllRules(content, faults);
        var validator = new LevelValidator(content, rules);
        int files = 0;
        foreach (string path in paths.SelectMany(FilesOf))
        {
            files++;
            if (ReadScene(path, out string text) is LevelFault unreadable) faults.Add(unreadable);
            else faults.AddRange(validator.ValidateText(path, text));
        }
        foreach (LevelFault fault in faults) output.WriteLine(fault);
        output.WriteLine(faults.Count == 0 ? $"{files} level files are sound." : $"{faults.Count} faults in {files} level files.");
        return faults.Count == 0 ? ExitCodes.Clean : ExitCodes.ContentError;
    }

    /// <summary>Writes the top-down picture of the level of --level FILE or --levels N.</summary>
    public static int WriteMap(CommandLineOptions options, ContentRoot content, TextWriter output)
    {
        var reader = new SceneFileReader(content, SceneTypes(), name => new Material(Path.GetFileNameWithoutExtension(name)));
        SceneFileData scene;
        try
        {
            if (options.LevelFile is string file)
            {
                if (ReadScene(file, out string text) is LevelFault unreadable) return ExitCodes.StopOnContent(unreadable.ToString());
                scene = reader.ReadSceneText(file, text);
            }
            else scene = reader.Read(AssetUtility.GetSceneAsset($"Level{options.FirstLevel}"));
        }
        catch (ContentFormatException exception)
        {
            return ExitCodes.StopOnContent(exception.Message);
        }
        if (!LevelMapPicture.Write(LevelSketch.Of(scene), options.LevelMapFile!, out string? error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.PictureFailed;
        }
        output.WriteLine($"Wrote the map of {scene.AssetName} to {options.LevelMapFile}.");
        return ExitCodes.Clean;
    }

    /// <summary>The text of a scene file, or the fault that says why it can not be read.</summary>
    public static LevelFault? ReadScene(string path, out string text)
    {
        text = "";
        try
        {
            text = File.ReadAllText(path);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new LevelFault(path, "", $"the file can not be read: {exception.Message}");
        }
    }

    /// <summary>A file, or the scene files of a folder but the start scene (which holds no level).</summary>
    private static IEnumerable<string> FilesOf(string path) =>
        Directory.Exists(path)
            ? Directory.GetFiles(path, "*" + SceneFileReader.SceneExtension).Where(f => Path.GetFileName(f) != StartSceneFile).Order(StringComparer.Ordinal)
            : [path];

    private static readonly string StartSceneFile = Path.GetFileName(SessionOptions.DefaultStartScene);

    private static ComponentTypes SceneTypes()
    {
        var world = new Platform.Engine.World();
        ComponentTypes types = ComponentTypes.Of(world);
        types.RegisterAssembly(GameAssembly.Assembly);
        return types;
    }
}
