using System.Numerics;
using System.Text.Json;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>
/// Values of the engine's components named by short name: keys are their public properties in
/// camelCase, plus a few keys that build something (animation states, clips, render textures,
/// materials, the canvas reference resolution).
/// </summary>
internal static class EngineComponentValues
{
    public static ComponentValue Bind(Type type, string key, JsonElement value, string where, Func<string, object>? loadAsset)
    {
        ComponentValue? built = BindBuiltValue(type, key, value, where, loadAsset);
        if (built is not null) return built;
        if (key.Length == 0 || !char.IsLower(key[0]))
            throw new ContentFormatException($"{where}: \"{key}\" is not a property of {type.Name} (engine keys are camelCase).");
        string memberName = char.ToUpperInvariant(key[0]) + key[1..];
        BindableMember? property = ComponentCatalog.FindMember(type, memberName);
        if (property is not { Kind: BindableMemberKind.Property, HasPublicSetter: true })
            throw new ContentFormatException($"{where}: \"{key}\" is not a property of {type.Name} that a file can set.");
        return ComponentValueBinder.BindMember(type, memberName, key, value, where);
    }

    private static ComponentValue? BindBuiltValue(Type type, string key, JsonElement value, string where, Func<string, object>? loadAsset)
    {
        // "type" names the component itself, so an image's own type is written "imageType".
        if (type == typeof(Image) && key == "imageType")
            return ComponentValueBinder.BindMember(type, nameof(Image.Type), key, value, where);
        if (type == typeof(Animator) && key == "states")
        {
            var states = ReadStates(value, where);
            return new ComponentValue(key, c =>
            {
                foreach ((string name, float length) in states) ((Animator)c).AddState(name, length);
            });
        }
        if (type == typeof(LegacyAnimation) && key == "clips")
        {
            var clips = (string[])ComponentValueBinder.Convert(value, typeof(string[]), where, key)!;
            return new ComponentValue(key, c =>
            {
                foreach (string clip in clips) ((LegacyAnimation)c).AddClip(clip);
            });
        }
        if (type == typeof(Camera) && key == "renderTexture")
        {
            (string name, int width, int height) = ReadRenderTexture(value, where, key);
            return new ComponentValue(key, c => ((Camera)c).TargetTexture = RenderTextureCache.Of(c.World).Get(name, width, height));
        }
        if (type == typeof(RawImage) && key == "renderTexture")
        {
            (string name, int width, int height) = ReadRenderTexture(value, where, key);
            return new ComponentValue(key, c => ((RawImage)c).Texture = RenderTextureCache.Of(c.World).Get(name, width, height));
        }
        if (type == typeof(RawImage) && key == "texture")
        {
            string? texture = (string?)ComponentValueBinder.Convert(value, typeof(string), where, key);
            return new ComponentValue(key, c => ((RawImage)c).TextureAsset = texture);
        }
        if (type == typeof(MeshRenderer) && key == "materials")
        {
            Material[] materials = ReadMaterials(value, where, key, loadAsset);
            return new ComponentValue(key, c => ((MeshRenderer)c).Materials = materials);
        }
        if (type == typeof(Canvas) && key == "referenceResolution")
        {
            Vector2 size = JsonValues.ReadVector2(value, where, $"\"{key}\"");
            if (size.X <= 0f || size.Y <= 0f) throw new ContentFormatException($"{where}: \"{key}\" must be positive, not {size.X} x {size.Y}.");
            return new ComponentValue(key, c =>
            {
                ((Canvas)c).ReferenceWidth = size.X;
                ((Canvas)c).ReferenceHeight = size.Y;
            });
        }
        return null;
    }

    private static List<(string Name, float Length)> ReadStates(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException($"{where}: \"states\" must be an object of state names and lengths in seconds.");
        var states = new List<(string, float)>();
        foreach (JsonProperty state in value.EnumerateObject())
        {
            if (state.Value.ValueKind != JsonValueKind.Number || !float.IsFinite(state.Value.GetSingle()) || state.Value.GetSingle() <= 0f)
                throw new ContentFormatException($"{where}: \"states\": the length of \"{state.Name}\" must be a positive, finite number of seconds, not {state.Value.GetRawText()}.");
            states.Add((state.Name, state.Value.GetSingle()));
        }
        return states;
    }

    private static (string Name, int Width, int Height) ReadRenderTexture(JsonElement value, string where, string key)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException($"{where}: \"{key}\" must be an object {{ \"width\", \"height\", \"name\" }}.");
        int width = 0, height = 0;
        string name = "";
        foreach (JsonProperty field in value.EnumerateObject())
        {
            switch (field.Name)
            {
                case "width": width = (int)ComponentValueBinder.Convert(field.Value, typeof(int), where, $"{key}.width")!; break;
                case "height": height = (int)ComponentValueBinder.Convert(field.Value, typeof(int), where, $"{key}.height")!; break;
                case "name": name = (string?)ComponentValueBinder.Convert(field.Value, typeof(string), where, $"{key}.name") ?? ""; break;
                default: throw new ContentFormatException($"{where}: \"{key}\" has an unknown field \"{field.Name}\".");
            }
        }
        if (width <= 0 || height <= 0) throw new ContentFormatException($"{where}: \"{key}\" needs a positive width and height.");
        return (name, width, height);
    }

    private static Material[] ReadMaterials(JsonElement value, string where, string key, Func<string, object>? loadAsset)
    {
        var names = (string[])ComponentValueBinder.Convert(value, typeof(string[]), where, key)!;
        if (names.Length > 0 && loadAsset is null)
            throw new ContentFormatException($"{where}: \"{key}\" cannot be read without the resource manager.");
        var materials = new Material[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            object asset;
            try
            {
                asset = loadAsset!(names[i]);
            }
            catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException or JsonException)
            {
                throw new ContentFormatException($"{where}: material '{names[i]}' cannot be read: {exception.Message}");
            }
            materials[i] = asset as Material ?? throw new ContentFormatException($"{where}: '{names[i]}' is not a material.");
        }
        return materials;
    }
}
