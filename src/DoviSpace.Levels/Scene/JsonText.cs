using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DoviSpace.Levels;

/// <summary>
/// The text of a written content file: the JSON tree indented by the given number of spaces,
/// one value a line, "\n" line ends and a final line end, numbers in their shortest form, so the
/// same tree always gives the same bytes on every machine.
/// </summary>
public static class JsonText
{
    public static string Of(JsonNode tree, int indent)
    {
        var options = new JsonWriterOptions
        {
            Indented = true,
            IndentSize = indent,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, options)) tree.WriteTo(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
