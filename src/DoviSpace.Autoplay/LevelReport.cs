using System.Text;
using System.Text.Json;

namespace DoviSpace.Autoplay;

/// <summary>The one JSON line of a finished level that <c>--report</c> prints.</summary>
public static class LevelReport
{
    public static string ToJsonLine(LevelResult result)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", result.Level);
            json.WriteString("result", result.Success ? "success" : "fail");
            json.WriteNumber("rightCount", result.RightCount);
            json.WriteNumber("fascination", result.Fascination);
            json.WriteNumber("bandSize", result.BandSize);
            json.WriteNumber("frames", result.Frames);
            json.WriteNumber("seconds", Math.Round(result.Seconds, 2));
            json.WriteNumber("gold", result.Gold);
            json.WriteNumber("stars", result.Stars);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
