using System.Text.Json;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Content;

/// <summary>Reads the JSON of a content file (comments and trailing commas allowed), naming the file and one 1-based line and column when it is not JSON.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonDocument Parse(string text, string assetName)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException exception)
        {
            throw new ContentFormatException($"{assetName}: line {exception.LineNumber + 1}, column {exception.BytePositionInLine + 1}: not valid JSON: {Reason(exception.Message)}");
        }
    }

    // The parser's message ends with its own 0-based position ("Path: $ | LineNumber: 70 | ..."), which the line above already gives.
    private static string Reason(string message)
    {
        int position = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (position < 0) position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position < 0 ? message : message[..position];
    }
}
