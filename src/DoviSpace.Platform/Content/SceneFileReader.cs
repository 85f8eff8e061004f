using System.Collections.Immutable;
using System.Text.Json;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>
/// Reads scene (".scene") and prefab (".prefab") files into <see cref="SceneFileData"/>. A file is
/// <c>{ "objects": [ ... ] }</c> (comments and trailing commas allowed); a prefab has exactly one
/// root object. Prefab instances (<c>{ "prefab": "Assets/...prefab", ... }</c>) are expanded while
/// reading: the given fields override the prefab root's, "children" and "components" are appended,
/// and "set" changes component values of the root ("") or of a child path ("Arm/Hand"). A reference
/// to another object (<c>{ "object": "Track/Runner" }</c>) must name an object of the file it ends up in. Prefabs are
/// read once per path and kept. Every problem is a <see cref="ContentFormatException"/> whose message
/// starts with "file: object path:".
/// </summary>
public sealed class SceneFileReader
{
    public const string SceneExtension = ".scene";
    public const string PrefabExtension = ".prefab";

    /// <summary>Deepest nesting of prefab instances inside prefabs.</summary>
    public const int MaxPrefabDepth = 16;

    private static readonly ImmutableArray<string> ObjectFields = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly ImmutableArray<string> InstanceFields = ["prefab", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "set"];

    private readonly ContentRoot _content;
    private readonly ComponentTypes _types;
    private readonly Func<string, object>? _loadAsset;
    private readonly Dictionary<string, SceneObjectData> _prefabs = new(StringComparer.Ordinal);
    private readonly List<(string Path, string AssetName)> _expanding = [];

    /// <param name="loadAsset">Reads other assets the files name (materials); without it, files naming materials are refused.</param>
    public SceneFileReader(ContentRoot content, ComponentTypes types, Func<string, object>? loadAsset = null)
    {
        _content = content;
        _types = types;
        _loadAsset = loadAsset;
    }

    /// <summary>Reads a scene or a prefab file (a prefab by its ".prefab" extension).</summary>
    public SceneFileData Read(string assetName)
    {
        string path = Resolve(assetName, assetName);
        bool isPrefab = assetName.EndsWith(PrefabExtension, StringComparison.OrdinalIgnoreCase);
        if (!isPrefab) return ReadFile(assetName, path, isPrefab: false);
        return new SceneFileData(assetName, [ReadPrefab(assetName)]);
    }

    /// <summary>Reads the text of a scene file that does not lie in the content folder; <paramref name="fileName"/> names it in messages.</summary>
    public SceneFileData ReadSceneText(string fileName, string text) => ParseFile(fileName, text, isPrefab: false);

    /// <summary>The expanded root object of a prefab, read once and kept.</summary>
    public SceneObjectData ReadPrefab(string assetName) => LoadPrefab(assetName, assetName);

    private string Resolve(string assetName, string where)
    {
        if (!_content.TryResolve(assetName, out string path, out string error)) throw new ContentFormatException($"{where}: {error}");
        if (!File.Exists(path)) throw new ContentFormatException($"{where}: '{assetName}' was not found.");
        return path;
    }

    private SceneObjectData LoadPrefab(string assetName, string where)
    {
        string path = Resolve(assetName, where);
        int cycleStart = _expanding.FindIndex(e => e.Path == path);
        if (cycleStart >= 0)
        {
            IEnumerable<string> chain = _expanding.Skip(cycleStart).Select(e => e.AssetName).Append(assetName);
            throw new ContentFormatException($"{where}: prefab '{assetName}' contains itself ({string.Join(" -> ", chain)}).");
        }
        if (_prefabs.TryGetValue(path, out SceneObjectData? cached)) return cached;
        if (_expanding.Count >= MaxPrefabDepth)
            throw new ContentFormatException($"{where}: prefab '{assetName}' is nested more than {MaxPrefabDepth} prefabs deep.");

        _expanding.Add((path, assetName));
        try
        {
            SceneObjectData root = ReadFile(assetName, path, isPrefab: true).Root;
            _prefabs[path] = root;
            return root;
        }
        finally
        {
            _expanding.RemoveAt(_expanding.Count - 1);
        }
    }

    private SceneFileData ReadFile(string assetName, string path, bool isPrefab)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentFormatException($"{assetName}: cannot be read: {exception.Message}");
        }
        return ParseFile(assetName, text, isPrefab);
    }

    private SceneFileData ParseFile(string assetName, string text, bool isPrefab)
    {
        using (JsonDocument document = ContentJson.Parse(text, assetName))
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out JsonElement objects) || objects.ValueKind != JsonValueKind.Array)
                throw new ContentFormatException($"{assetName}: the file must be {{ \"objects\": [ ... ] }}.");
            foreach (JsonProperty property in root.EnumerateObject())
                if (property.Name != "objects") throw new ContentFormatException($"{assetName}: unknown field \"{property.Name}\" (only \"objects\" is allowed).");
            if (isPrefab && objects.GetArrayLength() != 1)
                throw new ContentFormatException($"{assetName}: a prefab has exactly one root object, not {objects.GetArrayLength()}.");
            List<SceneObjectData> read = ReadObjects(objects, assetName, null);
            foreach (SceneObjectData item in read) CheckReferences(item, read, assetName, item.Name);
            return new SceneFileData(assetName, read);
        }
    }

    private List<SceneObjectData> ReadObjects(JsonElement array, string file, string? parentPath)
    {
        var result = new List<SceneObjectData>(array.GetArrayLength());
        int index = 0;
        foreach (JsonElement item in array.EnumerateArray()) result.Add(ReadObject(item, file, parentPath, index++));
        return result;
    }

    private SceneObjectData ReadObject(JsonElement element, string file, string? parentPath, int index)
    {
        string fallbackPath = Join(parentPath, $"[{index}]");
        if (element.ValueKind != JsonValueKind.Object) throw new ContentFormatException($"{file}: {fallbackPath}: an object must be {{ ... }}.");

        string? name = null;
        if (element.TryGetProperty("name", out JsonElement nameElement))
        {
            if (nameElement.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameElement.GetString()))
                throw new ContentFormatException($"{file}: {fallbackPath}: \"name\" must be a non-empty text.");
            name = nameElement.GetString()!;
        }

        bool isInstance = element.TryGetProperty("prefab", out JsonElement prefabElement);
        SceneObjectData data;
        string path;
        if (isInstance)
        {
            if (prefabElement.ValueKind != JsonValueKind.String)
                throw new ContentFormatException($"{file}: {Join(parentPath, name ?? $"[{index}]")}: \"prefab\" must be an asset name.");
            string prefabName = prefabElement.GetString()!;
            SceneObjectData template = LoadPrefab(prefabName, $"{file}: {Join(parentPath, name ?? $"[{index}]")}");
            path = Join(parentPath, name ?? template.Name);
            data = template with { Name = name ?? template.Name };
        }
        else
        {
            if (name is null) throw new ContentFormatException($"{file}: {fallbackPath}: an object needs a \"name\" (or a \"prefab\").");
            path = Join(parentPath, name);
            data = new SceneObjectData { Name = name };
        }

        string where = $"{file}: {path}";
        ImmutableArray<string> allowed = isInstance ? InstanceFields : ObjectFields;
        JsonElement? set = null;
        foreach (JsonProperty field in element.EnumerateObject())
        {
            JsonElement value = field.Value;
            switch (field.Name)
            {
                case "name":
                case "prefab":
                    break;
                case "tag":
                    if (value.ValueKind != JsonValueKind.String) throw new ContentFormatException($"{where}: \"tag\" must be a text.");
                    data = data with { Tag = value.GetString()! };
                    break;
                case "layer":
                    data = data with { Layer = ReadLayer(value, where) };
                    break;
                case "active":
                    if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentFormatException($"{where}: \"active\" must be true or false.");
                    data = data with { Active = value.GetBoolean() };
                    break;
                case "position":
                    data = data with { Position = JsonValues.ReadVector3(value, where, "\"position\"") };
                    break;
                case "rotation":
                    data = data with { Rotation = JsonValues.ReadVector3(value, where, "\"rotation\"") };
                    break;
                case "scale":
                    data = data with { Scale = JsonValues.ReadVector3(value, where, "\"scale\"") };
                    break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Array) throw new ContentFormatException($"{where}: \"components\" must be an array.");
                    data = data with { Components = [.. data.Components, .. value.EnumerateArray().Select(c => ReadComponent(c, where))] };
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array) throw new ContentFormatException($"{where}: \"children\" must be an array.");
                    data = data with { Children = [.. data.Children, .. ReadObjects(value, file, path)] };
                    break;
                case "set" when isInstance:
                    set = value;
                    break;
                default:
                    throw new ContentFormatException($"{where}: unknown field \"{field.Name}\" (allowed: {string.Join(", ", allowed)}).");
            }
        }
        if (set is JsonElement overrides) data = ApplySet(data, overrides, where);
        return data;
    }

    /// <summary>Every reference of an object and its descendants names an object of the same file.</summary>
    private static void CheckReferences(SceneObjectData item, IReadOnlyList<SceneObjectData> roots, string file, string path)
    {
        foreach (ComponentData component in item.Components)
            foreach (ComponentValue value in component.Values)
                if (value.ObjectPath is string target && ObjectPaths.Find(roots, target, static o => o.Name, static o => o.Children) is null)
                    throw new ContentFormatException($"{file}: {path}: {component.TypeName} \"{value.Key}\" names '{target}', which is not an object of this file (give the path of names from one of its roots, such as \"Track/Runner\").");
        foreach (SceneObjectData child in item.Children) CheckReferences(child, roots, file, $"{path}/{child.Name}");
    }

    private static int ReadLayer(JsonElement value, string where)
    {
        int layer = value.ValueKind == JsonValueKind.String ? Layers.NameToLayer(value.GetString()!) : -1;
        if (layer < 0) throw new ContentFormatException($"{where}: \"layer\" must be a layer name (Default, Player, Follow, UI), not {value.GetRawText()}.");
        return layer;
    }

    private ComponentData ReadComponent(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("type", out JsonElement typeElement) || typeElement.ValueKind != JsonValueKind.String)
            throw new ContentFormatException($"{where}: a component must be an object with a \"type\".");
        string typeName = typeElement.GetString()!;
        Type type = ResolveType(typeName, where);
        var values = new List<ComponentValue>();
        foreach (JsonProperty property in element.EnumerateObject())
            if (property.Name != "type") values.Add(BindValue(typeName, type, property, where));
        return new ComponentData(typeName, type, values);
    }

    private Type ResolveType(string typeName, string where)
    {
        if (typeName == "Transform")
            throw new ContentFormatException($"{where}: \"Transform\" is not a component entry; use the object's \"position\", \"rotation\" and \"scale\".");
        return _types.Resolve(typeName) ?? throw new ContentFormatException($"{where}: unknown component type \"{typeName}\".");
    }

    private ComponentValue BindValue(string typeName, Type type, JsonProperty property, string where)
    {
        string at = $"{where}: {typeName}";
        return _types.IsEngineName(typeName)
            ? EngineComponentValues.Bind(type, property.Name, property.Value, at, _loadAsset)
            : ComponentValueBinder.Bind(type, property.Name, property.Value, at);
    }

    private SceneObjectData ApplySet(SceneObjectData data, JsonElement set, string where)
    {
        if (set.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException($"{where}: \"set\" must be an object of child paths and component values.");
        foreach (JsonProperty entry in set.EnumerateObject())
        {
            string[] segments = entry.Name.Length == 0 ? [] : entry.Name.Split('/');
            string at = $"{where}: set \"{entry.Name}\"";
            data = Replace(data, segments, 0, target => OverrideComponents(target, entry.Value, at), at);
        }
        return data;
    }

    private static SceneObjectData Replace(SceneObjectData node, string[] segments, int depth, Func<SceneObjectData, SceneObjectData> change, string where)
    {
        if (depth == segments.Length) return change(node);
        int index = -1;
        for (int i = 0; i < node.Children.Count && index < 0; i++)
            if (node.Children[i].Name == segments[depth]) index = i;
        if (index < 0) throw new ContentFormatException($"{where}: '{node.Name}' has no child '{segments[depth]}'.");
        SceneObjectData[] children = [.. node.Children];
        children[index] = Replace(children[index], segments, depth + 1, change, where);
        return node with { Children = children };
    }

    private SceneObjectData OverrideComponents(SceneObjectData target, JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException($"{where}: must be an object of component types and their values.");
        ComponentData[] components = [.. target.Components];
        foreach (JsonProperty entry in value.EnumerateObject())
        {
            Type type = ResolveType(entry.Name, where);
            int index = Array.FindIndex(components, c => c.ComponentType == type);
            if (index < 0) throw new ContentFormatException($"{where}: '{target.Name}' has no {entry.Name} component.");
            if (entry.Value.ValueKind != JsonValueKind.Object)
                throw new ContentFormatException($"{where}: {entry.Name} must be an object of values.");
            var values = new List<ComponentValue>();
            foreach (JsonProperty property in entry.Value.EnumerateObject()) values.Add(BindValue(entry.Name, type, property, where));
            components[index] = components[index].WithValues(values);
        }
        return target with { Components = components };
    }

    private static string Join(string? parentPath, string name) => parentPath is null ? name : $"{parentPath}/{name}";
}
