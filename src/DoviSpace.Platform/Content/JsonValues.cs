using System.Numerics;
using System.Text.Json;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>Reads the small value shapes of content files ([x, y, z] vectors, [r, g, b, a] colours, finite numbers) with clear errors.</summary>
public static class JsonValues
{
    public static Vector3 ReadVector3(JsonElement element, string file, string what)
    {
        float[] values = ReadFloats(element, file, what, 3, 3);
        return new Vector3(values[0], values[1], values[2]);
    }

    public static Vector2 ReadVector2(JsonElement element, string file, string what)
    {
        float[] values = ReadFloats(element, file, what, 2, 2);
        return new Vector2(values[0], values[1]);
    }

    public static ColorRgba ReadColor(JsonElement element, string file, string what)
    {
        if (element.ValueKind == JsonValueKind.String) return ParseHexColor(element.GetString()!, file, what);
        float[] values = ReadFloats(element, file, what, 3, 4);
        return new ColorRgba(values[0], values[1], values[2], values.Length > 3 ? values[3] : 1f);
    }

    /// <summary>A number that fits a float; 1e309 or 1e39 (too big for a float) is refused, as it would make a position or a speed infinite.</summary>
    public static float ReadFinite(JsonElement number, string where, string what)
    {
        float value = number.GetSingle();
        if (!float.IsFinite(value))
            throw new ContentFormatException($"{where}: {what} holds {number.GetRawText()}, which is not a finite number (numbers must be finite and fit a float).");
        return value;
    }

    private static ColorRgba ParseHexColor(string text, string file, string what)
    {
        string hex = text.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint value))
            throw new ContentFormatException($"{file}: {what} '{text}' is not a colour (#rrggbb, #rrggbbaa or [r, g, b, a]).");
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        return new ColorRgba(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    private static float[] ReadFloats(JsonElement element, string file, string what, int min, int max)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw new ContentFormatException($"{file}: {what} must be an array of {min} numbers.");
        int length = element.GetArrayLength();
        if (length < min || length > max)
            throw new ContentFormatException($"{file}: {what} must have {(min == max ? min.ToString() : $"{min} to {max}")} numbers, not {length}.");
        var values = new float[length];
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
                throw new ContentFormatException($"{file}: {what} holds '{item}', which is not a number.");
            values[i++] = ReadFinite(item, file, what);
        }
        return values;
    }
}
