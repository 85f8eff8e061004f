using System.Reflection;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Sdk;

namespace DoviSpace.Platform.Hosting;

/// <summary>What a game session is booted with.</summary>
public sealed class SessionOptions
{
    public const string DefaultStartScene = "Assets/GameMain/Scenes/Start.scene";

    public required ContentRoot Content { get; init; }

    public required string DataDirectory { get; init; }

    public int Seed { get; init; }

    public string StartScene { get; init; } = DefaultStartScene;

    public bool Headless { get; init; }

    public string LanguageTag { get; init; } = "";

    /// <summary>Assemblies whose component types the scene files may name (the game's).</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    public IAnalyticsSdk? Analytics { get; init; }

    public ISocialSdk? Social { get; init; }

    public INativeBridge? Native { get; init; }

    /// <summary>Lowest level echoed to the console; null keeps the console quiet.</summary>
    public LogLevel? ConsoleLevel { get; init; }

    /// <summary>Where the console echo of the log goes; null is the process's error output.</summary>
    public TextWriter? ConsoleOutput { get; init; }

    /// <summary>Whether the log is also written to the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Size of the virtual screen until a window reports its own.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
