using System.Collections.Immutable;

namespace DoviSpace.Platform.Engine;

/// <summary>The fixed layer table of the game's scenes, looked up by name.</summary>
public static class Layers
{
    private static readonly ImmutableArray<string> Names = ["Default", "Player", "Follow", "UI"];

    public const int Default = 0;

    /// <summary>The layer number of a name, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Names.IndexOf(name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";
}
