using System.Text.Json.Nodes;

namespace DoviSpace.Levels;

/// <summary>The small pieces every written scene and template is made of: objects, groups, vectors and components.</summary>
public static class SceneNodes
{
    /// <summary>The asset name of a level piece (a template placed in level scenes).</summary>
    public static string PieceAsset(string piece) => $"Assets/GameMain/Prefabs/{piece}{AssetUtility.TemplateExtension}";

    /// <summary>An instance of a level piece under its own name, standing at (x, y, z).</summary>
    public static JsonObject At(string piece, string name, double x, double z, double y = 0) => new()
    {
        ["prefab"] = PieceAsset(piece),
        ["name"] = name,
        ["position"] = Vector(x, y, z),
    };

    /// <summary>A plain object holding the given children.</summary>
    public static JsonObject Group(string name, IEnumerable<JsonNode> children) => new()
    {
        ["name"] = name,
        ["children"] = new JsonArray([.. children]),
    };

    /// <summary>A plain object that only marks a place.</summary>
    public static JsonObject Point(string name, double x, double y, double z) => new()
    {
        ["name"] = name,
        ["position"] = Vector(x, y, z),
    };

    /// <summary>The numbers as a JSON array; a negative zero is written as 0.</summary>
    public static JsonArray Vector(params double[] values) => new([.. values.Select(v => (JsonNode)(v == 0 ? 0.0 : v))]);

    /// <summary>An engine or game component of the given type name with its values.</summary>
    public static JsonObject Component(string type, params (string Key, JsonNode? Value)[] values)
    {
        var component = new JsonObject { ["type"] = type };
        foreach ((string key, JsonNode? value) in values) component[key] = value;
        return component;
    }

    public static JsonArray Components(params JsonNode[] components) => new(components);

    /// <summary>The object with one more value, for the few objects that carry more than the usual ones.</summary>
    public static JsonObject With(this JsonObject node, string key, JsonNode? value)
    {
        node[key] = value;
        return node;
    }
}
