using System.Numerics;
using System.Text.Json;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>
/// Turns the keys of a component entry into values set on the component: a key names a public or
/// non-public instance field or property (of the type or a base type) exactly, as the generated
/// <see cref="ComponentCatalog"/> lists them. Values may be int,
/// float, double, bool, string, string[], int[], float[], Vector2, Vector3, ColorRgba or an enum by
/// name, or a transform as a reference to another object of the file. A key that matches nothing, a read-only member or a value of the wrong shape is a
/// <see cref="ContentFormatException"/>; <c>where</c> ("file: object path: type") starts its message.
/// </summary>
public static class ComponentValueBinder
{
    /// <summary>Binds <paramref name="key"/> to the member of exactly that name.</summary>
    public static ComponentValue Bind(Type componentType, string key, JsonElement value, string where) =>
        BindMember(componentType, key, key, value, where);

    /// <summary>Binds <paramref name="key"/> to the member called <paramref name="memberName"/>.</summary>
    public static ComponentValue BindMember(Type componentType, string memberName, string key, JsonElement value, string where)
    {
        BindableMember member = ComponentCatalog.FindMember(componentType, memberName)
            ?? throw new ContentFormatException($"{where}: \"{key}\" is not a field or property of {componentType.Name}.");
        if (member.ValueType is null)
            throw new ContentFormatException($"{where}: \"{key}\" is of type {member.ValueTypeName}, which scene files cannot set.");
        Action<Component, object?> set = member.Set ?? throw new ContentFormatException($"{where}: \"{key}\" is read-only.");
        if (member.ValueType == typeof(Transform)) return BindReference(key, value, where, set);
        object? converted = Convert(value, member.ValueType, where, key);
        return new ComponentValue(key, component => set(component, converted));
    }

    /// <summary>
    /// A transform member names another object of the same file: <c>{ "object": "Track/Runner" }</c>, the
    /// path of names from one of the file's roots; null leaves it empty.
    /// </summary>
    private static ComponentValue BindReference(string key, JsonElement value, string where, Action<Component, object?> set)
    {
        if (value.ValueKind == JsonValueKind.Null) return new ComponentValue(key, component => set(component, null));
        string hint = $"must be {{ \"object\": \"path/of/names\" }} naming another object of this file";
        if (value.ValueKind != JsonValueKind.Object) throw new ContentFormatException($"{where}: \"{key}\" {hint}, not {Describe(value)}.");
        string? path = null;
        foreach (JsonProperty field in value.EnumerateObject())
        {
            if (field.Name != "object" || field.Value.ValueKind != JsonValueKind.String)
                throw new ContentFormatException($"{where}: \"{key}\" {hint}.");
            path = field.Value.GetString();
        }
        if (string.IsNullOrEmpty(path) || path.Split('/').Any(segment => segment.Length == 0))
            throw new ContentFormatException($"{where}: \"{key}\" {hint}; '{path}' is not a path of names.");
        return ComponentValue.Reference(key, path, (component, target) => set(component, target));
    }

    /// <summary>Converts a JSON value to one of the supported member types.</summary>
    public static object? Convert(JsonElement value, Type target, string where, string key)
    {
        string what = $"\"{key}\"";
        if (target == typeof(int)) return ReadInt(value, where, what);
        if (target == typeof(float)) return ReadNumber(value, where, what);
        if (target == typeof(double)) return ReadDouble(value, where, what);
        if (target == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            throw Wrong(where, what, "true or false", value);
        }
        if (target == typeof(string)) return ReadString(value, where, what, allowNull: true);
        if (target == typeof(Vector2)) return JsonValues.ReadVector2(value, where, what);
        if (target == typeof(Vector3)) return JsonValues.ReadVector3(value, where, what);
        if (target == typeof(ColorRgba)) return JsonValues.ReadColor(value, where, what);
        if (target == typeof(string[])) return ReadArray(value, where, what, (item, w) => ReadString(item, where, w, allowNull: false)!);
        if (target == typeof(int[])) return ReadArray(value, where, what, (item, w) => ReadInt(item, where, w));
        if (target == typeof(float[])) return ReadArray(value, where, what, (item, w) => ReadNumber(item, where, w));
        if (target.IsEnum) return ReadEnum(value, target, where, what);
        throw new ContentFormatException($"{where}: {what} is of type {target.Name}, which scene files cannot set.");
    }

    private static int ReadInt(JsonElement value, string where, string what) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw Wrong(where, what, "a whole number", value);

    private static float ReadNumber(JsonElement value, string where, string what) =>
        value.ValueKind == JsonValueKind.Number ? JsonValues.ReadFinite(value, where, what) : throw Wrong(where, what, "a number", value);

    private static double ReadDouble(JsonElement value, string where, string what)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Wrong(where, what, "a number", value);
        double number = value.GetDouble();
        return double.IsFinite(number) ? number : throw new ContentFormatException($"{where}: {what} holds {value.GetRawText()}, which is not a finite number (numbers must be finite).");
    }

    private static string? ReadString(JsonElement value, string where, string what, bool allowNull)
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        if (allowNull && value.ValueKind == JsonValueKind.Null) return null;
        throw Wrong(where, what, "a text", value);
    }

    private static object ReadEnum(JsonElement value, Type target, string where, string what)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string name = value.GetString()!;
            if (Enum.GetNames(target).Contains(name, StringComparer.Ordinal)) return Enum.Parse(target, name);
        }
        throw Wrong(where, what, $"one of {string.Join(", ", Enum.GetNames(target))}", value);
    }

    private static T[] ReadArray<T>(JsonElement value, string where, string what, Func<JsonElement, string, T> read)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Wrong(where, what, "an array", value);
        var result = new T[value.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            result[i] = read(item, $"{what}[{i}]");
            i++;
        }
        return result;
    }

    private static ContentFormatException Wrong(string where, string what, string expected, JsonElement value) =>
        new($"{where}: {what} must be {expected}, not {Describe(value)}.");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => value.GetRawText(),
    };
}
